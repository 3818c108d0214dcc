using System.Globalization;
using System.Text;
using Sudsy.Desktop.CommandLine;
using Sudsy.Desktop.Scripting;
using Sudsy.Engine;
using Sudsy.Engine.Physics;
using Sudsy.Engine.Scenes;

namespace Sudsy.Desktop.Tools;

/// <summary>
/// <c>--dump-scene</c>: lets the frames run without input and, after the last one, prints every object of the loaded
/// scenes in tree order, one a line:
/// <c>path | active or inactive | world position | collider kind, world size, trigger or solid | components</c>.
/// Each scene starts with a heading line. The plain transform is left out of the components (every object has one).
/// </summary>
public sealed class SceneDump : IFrameDriver
{
    /// <summary>Frames before the dump when <c>--frames</c> is not given: one second, so that entry animations have
    /// placed things.</summary>
    public const int DefaultFrames = 60;

    private readonly World _world;
    private readonly TextWriter _stdout;
    private readonly int _frames;
    private int _done;

    public SceneDump(World world, int frames, TextWriter stdout)
    {
        _world = world;
        _frames = frames;
        _stdout = stdout;
    }

    public bool TakesScreenshots => false;

    public void Begin(IFrameHost host) { }

    public bool BeforeUpdate() => _done < _frames;

    public void AfterFrame(double updateSeconds, double drawSeconds, int drawBatches)
    {
        if (++_done != _frames) return;
        foreach (var scene in _world.Scenes.LoadedScenes) Print(scene);
        _stdout.Flush();
    }

    public int Finish() => ExitCodes.Ok;

    private void Print(Scene scene)
    {
        var lines = new List<string>();
        foreach (var root in scene.RootObjects) Collect(root, lines);
        string title = scene == _world.Scenes.KeptScene ? "Kept across loads" : "Scene " + scene.BuildIndex + " " + scene.Name;
        _stdout.WriteLine(title + " after frame " + _world.Time.FrameCount + ": " + lines.Count + (lines.Count == 1 ? " object" : " objects"));
        foreach (var line in lines) _stdout.WriteLine(line);
    }

    private static void Collect(GameObject go, List<string> lines)
    {
        lines.Add(Describe(go));
        foreach (var child in go.Transform.Children) Collect(child.GameObject, lines);
    }

    /// <summary>One object's line.</summary>
    public static string Describe(GameObject go)
    {
        var c = CultureInfo.InvariantCulture;
        var p = go.Transform.Position;
        var line = new StringBuilder();
        line.Append(go.Transform.Path)
            .Append(" | ").Append(go.ActiveInHierarchy ? "active" : "inactive")
            .Append(" | (").Append(p.X.ToString("0.00", c)).Append(", ").Append(p.Y.ToString("0.00", c)).Append(", ").Append(p.Z.ToString("0.00", c)).Append(')')
            .Append(" | ");
        var collider = go.GetComponent<Collider2D>();
        if (collider == null) line.Append('-');
        else
        {
            var b = collider.Bounds;
            line.Append(ColliderKind(collider)).Append(' ')
                .Append((b.Z - b.X).ToString("0.00", c)).Append('x').Append((b.W - b.Y).ToString("0.00", c))
                .Append(collider.IsTrigger ? " trigger" : " solid");
        }
        line.Append(" | ");
        bool first = true;
        foreach (var component in go.Components)
        {
            if (component.GetType() == typeof(Transform)) continue;
            if (!first) line.Append(", ");
            line.Append(component.GetType().Name);
            first = false;
        }
        if (first) line.Append('-');
        return line.ToString();
    }

    private static string ColliderKind(Collider2D collider) => collider switch
    {
        CircleCollider2D => "circle",
        BoxCollider2D => "box",
        PolygonCollider2D => "polygon",
        _ => collider.GetType().Name,
    };
}
