using System.Numerics;
using Sudsy.Engine;
using Sudsy.Engine.Physics;
using Sudsy.Engine.UI;

namespace Sudsy.Desktop.Scripting;

/// <summary>
/// Finds what a script aims at. A name or path is looked up among the active objects of the loaded scenes, the first
/// in tree order winning (a path matches the end of an object's path). An object's point is the centre of its
/// collider when it has one, else its world position; a UI element's is the centre of its rectangle on the screen.
/// Offsets and <c>at X Y</c> are in world units, through the main camera.
/// </summary>
public static class TargetResolver
{
    public static GameObject? Find(World world, string nameOrPath) =>
        nameOrPath.Contains('/') ? world.Scenes.FindByPath(nameOrPath) : world.Scenes.Find(nameOrPath);

    /// <summary>Where the target is on the screen now; a <see cref="ScriptFailure"/> when nothing matches or a world
    /// point is asked for without a camera.</summary>
    public static Aim Resolve(World world, ScriptTarget target)
    {
        if (target.IsPoint) return new Aim(ToScreen(world, target.Point, target), 0f);
        var go = Find(world, target.Name!)
            ?? throw new ScriptFailure("unknown target '" + target.Name + "': no active object has that name or path");
        var aim = AimAt(world, go);
        if (target.Offset == Vector2.Zero) return aim;
        var at = ToWorld(world, aim.Screen, target) + target.Offset;
        return aim with { Screen = ToScreen(world, at, target) };
    }

    /// <summary>The object's point on the screen and its width in pixels.</summary>
    public static Aim AimAt(World world, GameObject go)
    {
        var collider = go.GetComponent<Collider2D>();
        if (collider != null)
        {
            var bounds = collider.Bounds;
            var cam = world.MainCamera;
            float width = cam == null ? 0f : (bounds.Z - bounds.X) / cam.WorldUnitsPerPixel;
            return new Aim(ToScreen(world, collider.Center, go), width);
        }
        if (go.Transform is RectTransform rect)
        {
            Span<Vector2> corners = stackalloc Vector2[4];
            rect.GetScreenCorners(corners);
            var centre = (corners[0] + corners[1] + corners[2] + corners[3]) * 0.25f;
            return new Aim(centre, Vector2.Distance(corners[0], corners[1]));
        }
        var p = go.Transform.Position;
        return new Aim(ToScreen(world, new Vector2(p.X, p.Y), go), 0f);
    }

    public static Vector2 ToScreen(World world, Vector2 point, object what)
    {
        var cam = world.MainCamera ?? throw NoCamera(what);
        var s = cam.WorldToScreenPoint(new Vector3(point, 0));
        return new Vector2(s.X, s.Y);
    }

    public static Vector2 ToWorld(World world, Vector2 screen, object what)
    {
        var cam = world.MainCamera ?? throw NoCamera(what);
        var w = cam.ScreenToWorldPoint(screen);
        return new Vector2(w.X, w.Y);
    }

    private static ScriptFailure NoCamera(object what) =>
        new("cannot aim at '" + what + "' in world units: the scene has no main camera");
}
