/*
 * Checks the helpers that search, describe and change transform hierarchies. The search and path
 * tests use the shape built by Tree, while the others make one or two objects of their own. xUnit
 * creates a new instance for each test, and with it a new world, so renaming or deactivating an
 * object does not carry over to the next test.
 */
using System.Numerics;
using Exts;
using Sudsy.Engine;
using Vostrel.Services.Utils;

namespace Vostrel.Tests.Utils;

public sealed class HierarchyTests
{
    private readonly World _world = UtilsWorld.Create();

    /// <summary>
    /// root ─ a ─ a1 ─ target(deep)
    ///      └ target(shallow, inactive) ─ c
    /// </summary>
    private (Transform Root, Transform Deep, Transform Shallow) Tree()
    {
        var root = _world.CreateObject("root");
        var a = UtilsWorld.Child(root, "a");
        var a1 = UtilsWorld.Child(a, "a1");
        // Two objects share the name "target": this one three levels down under the first child,
        // the other directly under the root. That makes a level-by-level search and a depth-first
        // one give different answers.
        var deep = UtilsWorld.Child(a1, "target");
        // Left in the state it was created in; the test that needs it inactive switches it off
        // itself.
        var shallow = UtilsWorld.Child(root, "target");
        UtilsWorld.Child(shallow, "c");
        return (root.Transform, deep.Transform, shallow.Transform);
    }

    [Fact]
    public void FindDeepChild_prefers_the_shallow_match_and_FindByName_the_first_in_depth_first_order()
    {
        var (root, deep, shallow) = Tree();

        // FindDeepChild looks at depth 1 before depth 3 and meets the shallow object first.
        // FindByName follows a and a1 to the bottom before it turns to the second child.
        Assert.Same(shallow, Misc.FindDeepChild(root, "target"));
        Assert.Same(deep, Misc.FindByName(root, "target"));
    }

    [Fact]
    public void FindDeepChild_sees_inactive_objects_and_FindByName_only_when_asked()
    {
        var (root, _, shallow) = Tree();
        // Only the parent is switched off, yet this also hides "c" below it from FindByName unless
        // inactive objects are asked for.
        shallow.GameObject.SetActive(false);

        Assert.Same(shallow.GetChild(0), Misc.FindDeepChild(root, "c"));
        Assert.Null(Misc.FindByName(root, "c"));
        Assert.Same(shallow.GetChild(0), Misc.FindByName(root, "c", includeInactive: true));
    }

    /// <summary>
    /// "root" is the name of the object the search starts from, so finding it shows that the start
    /// is compared too and not just its descendants.
    /// </summary>
    [Theory]
    [InlineData("root", true)]
    [InlineData("nowhere", false)]
    public void Both_searches_start_at_the_parent_itself(string name, bool found)
    {
        var (root, _, _) = Tree();

        Assert.Equal(found, Misc.FindDeepChild(root, name) != null);
        Assert.Equal(found, Misc.FindByName(root, name) != null);
    }

    [Fact]
    public void FindByName_of_an_empty_name_or_no_parent_is_nothing()
    {
        var (root, _, _) = Tree();
        // The root really carries the empty name here, so a plain comparison would find it. The
        // null result shows that an empty name is refused as such.
        root.GameObject.Name = "";

        Assert.Null(Misc.FindByName(root, ""));
        Assert.Null(Misc.FindByName(null, "root"));
        Assert.Null(Misc.FindDeepChild(null, "root"));
    }

    [Fact]
    public void Paths_and_children()
    {
        var (root, deep, _) = Tree();

        Assert.Equal("root", Misc.GetPath(root));
        Assert.Equal("root/a/a1/target", Misc.GetPath(deep));
        // Only direct children are listed; "a1" and the deep "target" are left out.
        Assert.Equal(new[] { "a", "target" }, Misc.GetChildTransforms(root).Select(t => t.GameObject.Name));
        Assert.Equal(2, Misc.GetChildTransforms(root.GameObject).Count);
        // The casts choose between the Transform and GameObject overloads. No parent gives null,
        // not an empty list.
        Assert.Null(Misc.GetChildTransforms((Transform)null));
        Assert.Null(Misc.GetChildTransforms((GameObject)null));
    }

    [Fact]
    public void SetGlobalScale_divides_out_the_parents_scale()
    {
        var parent = _world.CreateObject("parent");
        parent.Transform.LocalScale = new Vector3(2f, 4f, 0f);
        var child = UtilsWorld.Child(parent, "child").Transform;
        child.LocalScale = new Vector3(9f, 9f, 9f);

        // The wanted scale is divided by the parent's: 1 / 2 = 0.5 and 1 / 4 = 0.25. On z the
        // parent has 0, so the wanted 3 is stored unchanged and the world scale stays 3 * 0 = 0.
        // The child's former scale of 9 plays no part.
        Misc.SetGlobalScale(child, new Vector3(1f, 1f, 3f));

        Assert.Equal(new Vector3(0.5f, 0.25f, 3f), child.LocalScale); // a zero axis cannot be divided out
        Assert.Equal(new Vector3(1f, 1f, 0f), child.LossyScale);
    }

    [Fact]
    public void TransformIdentity_and_TransformCopy()
    {
        var t = _world.CreateObject("t").Transform;
        t.LocalPosition = new Vector3(1, 2, 3);
        t.LocalEulerAngles = new Vector3(0, 0, 45);
        t.LocalScale = new Vector3(2, 2, 2);
        var copy = new Misc.TransformCopy();
        // The copy has to be taken before the reset, which overwrites position, rotation and
        // scale; GiveCopy then writes the saved values back.
        copy.TakeCopy(t);

        Misc.TransformIdentity(t);
        Assert.Equal(Vector3.Zero, t.LocalPosition);
        Assert.Equal(Quaternion.Identity, t.LocalRotation);
        Assert.Equal(Vector3.One, t.LocalScale);

        copy.GiveCopy(t);
        Assert.Equal(new Vector3(1, 2, 3), t.LocalPosition);
        Assert.Equal(new Vector3(2, 2, 2), t.LocalScale);
        Assert.Equal(45f, t.LocalEulerAngles.Z, 3);
    }

    [Fact]
    public void SetX_SetY_SetZ_replace_one_world_coordinate()
    {
        var parent = _world.CreateObject("parent");
        // The parent's offset makes world and local coordinates differ, so a helper that wrote the
        // local one would be noticed: world x = 1 under a parent at 10 means local x = -9.
        parent.Transform.LocalPosition = new Vector3(10, 10, 10);
        var t = UtilsWorld.Child(parent, "t").Transform;

        t.SetX(1f);
        t.SetY(2f);
        t.SetZ(3f);

        Assert.Equal(new Vector3(1, 2, 3), t.Position);
        Assert.Equal(new Vector3(-9, -8, -7), t.LocalPosition);
    }

    [Fact]
    public void TryGetComponentOpt_answers_with_an_option()
    {
        var go = _world.CreateObject("go");
        go.AddComponent<Mark>().Id = "m";

        Assert.Equal("m", go.Transform.TryGetComponentOpt<Mark>().unsafeGet.Id);
        // A component that is not there gives an empty option, so the caller need not compare with
        // null.
        Assert.True(go.Transform.TryGetComponentOpt<ScopeMark>().isNone);
    }
}
