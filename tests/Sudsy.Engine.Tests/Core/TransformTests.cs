/*
 * Checks how transforms combine placement through a hierarchy, convert angles, change parents and
 * are found by name, path or tag. Tests build small trees in a new world, set local values and
 * compare the world values with results worked out by hand. Positions go through Near, because
 * rotation and scale leave small rounding errors.
 */
using System.Numerics;
using Sudsy.Engine.Tests.Support;

namespace Sudsy.Engine.Tests.Core;

public class TransformTests
{
    /// <summary>
    /// Measures the straight distance between the points, so eps limits the combined error of the
    /// three axes, not each one separately.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float eps = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < eps, $"expected {expected}, got {actual}");

    [Fact]
    public void World_position_follows_parent_translation_rotation_and_scale()
    {
        var world = TestWorlds.Create();
        var parent = world.CreateObject("p");
        parent.Transform.LocalPosition = new Vector3(10, 0, 0);
        parent.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        parent.Transform.LocalScale = new Vector3(2, 2, 1);
        var child = world.CreateObject("c", parent.Transform);
        child.Transform.LocalPosition = new Vector3(1, 0, 0);

        // Scale, then rotate, then move: (1, 0, 0) becomes (2, 0, 0), turned by 90 degrees about z
        // it is (0, 2, 0), and adding the parent's position gives (10, 2, 0). Reading it here also
        // fills the cache that the next move has to invalidate.
        Near(new Vector3(10, 2, 0), child.Transform.Position);
        parent.Transform.LocalPosition = new Vector3(0, 0, 5);
        Near(new Vector3(0, 2, 5), child.Transform.Position); // the cached world placement was refreshed
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Reparenting_keeps_world_or_local_placement(bool worldPositionStays)
    {
        var world = TestWorlds.Create();
        var a = world.CreateObject("a");
        a.Transform.LocalPosition = new Vector3(3, 4, 0);
        var b = world.CreateObject("b");
        b.Transform.LocalPosition = new Vector3(-1, 1, 2);
        b.Transform.LocalScale = new Vector3(2, 2, 2);

        // With true, the local values are recomputed so that the object stays put; its local scale
        // must drop to one half to cancel the parent's 2. With false, the local values stay and
        // the world position becomes (3, 4, 0) x 2 + (-1, 1, 2) = (5, 9, 2).
        a.Transform.SetParent(b.Transform, worldPositionStays);
        if (worldPositionStays)
        {
            Near(new Vector3(3, 4, 0), a.Transform.Position);
            Near(Vector3.One, a.Transform.LossyScale);
        }
        else
        {
            Near(new Vector3(3, 4, 0), a.Transform.LocalPosition);
            Near(new Vector3(5, 9, 2), a.Transform.Position);
        }
        Assert.Same(b.Transform, a.Transform.Parent);
        // Holds in both cases: an object with a parent is no longer a root of its scene.
        Assert.DoesNotContain(a, world.Scenes.ActiveScene.RootObjects);
    }

    [Fact]
    public void Setting_world_position_under_a_rotated_parent_lands_exactly_there()
    {
        var world = TestWorlds.Create();
        var parent = world.CreateObject("p");
        parent.Transform.LocalEulerAngles = new Vector3(0, 0, 30);
        parent.Transform.LocalPosition = new Vector3(1, 2, 3);
        var child = world.CreateObject("c", parent.Transform);
        // The setter has to turn this point into the parent's space, undoing its offset and its 30
        // degree turn, for the getter to give it back.
        child.Transform.Position = new Vector3(-4, 5, -20);
        Near(new Vector3(-4, 5, -20), child.Transform.Position);
    }

    [Theory]
    [InlineData(0, 180, 0)]
    [InlineData(0, 0, 45)]
    [InlineData(30, 60, 90)]
    [InlineData(10, 200, 300)]
    public void Euler_angles_round_trip_through_the_rotation(float x, float y, float z)
    {
        var q = MathUtil.FromEulerDegrees(new Vector3(x, y, z));
        var back = MathUtil.FromEulerDegrees(MathUtil.ToEulerDegrees(q));
        // Compares rotations, not angles, since different angles can describe the same turn. The
        // absolute value is needed because q and -q are the same rotation, with a dot product near
        // -1.
        Assert.True(MathF.Abs(Quaternion.Dot(q, back)) > 0.9999f);
    }

    [Fact]
    public void Turning_about_y_by_180_mirrors_x()
    {
        var world = TestWorlds.Create();
        var duck = world.CreateObject("duck");
        duck.Transform.LocalEulerAngles = new Vector3(0, 180, 0);
        // The angles must read back as they were set. (180, 0, 180) would be the same rotation but
        // would surprise whoever reads or edits them.
        Assert.Equal(new Vector3(0, 180, 0), duck.Transform.LocalEulerAngles);
        Near(new Vector3(-1, 0, 0), duck.Transform.TransformPoint(new Vector3(1, 0, 0)));
    }

    [Fact]
    public void A_transform_cannot_become_its_own_descendant()
    {
        var world = TestWorlds.Create();
        var a = world.CreateObject("a");
        var b = world.CreateObject("b", a.Transform);
        // b already hangs below a, so accepting this would close a loop with no root, and a walk
        // up the parents would never end.
        Assert.Throws<InvalidOperationException>(() => a.Transform.SetParent(b.Transform));
    }

    [Fact]
    public void Find_by_path_name_and_tag_and_components_up_and_down()
    {
        var world = TestWorlds.Create();
        var root = world.CreateObject("Char");
        var head = world.CreateObject("Head", root.Transform);
        var eyes = world.CreateObject("Eyes", head.Transform);
        eyes.Tag = "Face";
        var rec = eyes.AddComponent<Recorder>();
        var hidden = world.CreateObject("Hidden", root.Transform);
        hidden.SetActive(false);

        // The path starts below the transform it is called on, so "Char" is left out.
        Assert.Same(eyes.Transform, root.Transform.Find("Head/Eyes"));
        Assert.Null(root.Transform.Find("Head/Nose"));
        Assert.Same(eyes, world.Scenes.Find("Eyes"));
        // A scene path need not begin at a root object: the full path is "Char/Head/Eyes".
        Assert.Same(eyes, world.Scenes.FindByPath("Head/Eyes"));
        Assert.Same(eyes, world.Scenes.FindWithTag("Face"));
        Assert.Null(world.Scenes.Find("Hidden")); // only active objects are found
        // Searches down through two levels. The upward search in the next line starts at the
        // object itself, which is where the recorder sits.
        Assert.Same(rec, root.GetComponentInChildren<Recorder>());
        Assert.Same(rec, eyes.Transform.GetComponentInParent<Recorder>());
        Assert.Equal("Char/Head/Eyes", eyes.Transform.Path);

        // Eyes is still an only child, so its index stays 0. Mouth is added after it and then
        // moves to the front.
        eyes.Transform.SetSiblingIndex(0);
        var second = world.CreateObject("Mouth", head.Transform);
        second.Transform.SetAsFirstSibling();
        Assert.Equal(new[] { "Mouth", "Eyes" }, head.Transform.Children.Select(c => c.GameObject.Name));
    }
}
