using Sudsy.Engine;
using Sudsy.Engine.Resources;

namespace Validation;

/// <summary>
/// Checks a whole game in its world: builds every scene in turn (as the game opens it, a few frames each, so that
/// what the scene creates when it starts is there too), then a copy of every template among the resources, and
/// gathers every problem with its scene or template.
/// </summary>
public sealed class GameValidation
{
    /// <summary>Frames each scene plays before it is checked: its objects are awake and have started.</summary>
    public const int FramesPerScene = 3;
    private const int MaxFramesToOpen = 600;
    private const float Frame = 1f / 60f;

    private readonly World _world;
    private readonly SceneValidator _validator;

    public GameValidation(World world, Func<object, string> describeMissing = null)
    {
        _world = world;
        _validator = new SceneValidator(describeMissing);
    }

    /// <summary>What the last <see cref="Run"/> went through.</summary>
    public int ScenesChecked { get; private set; }
    public int TemplatesChecked { get; private set; }

    public List<IError> Run()
    {
        ScenesChecked = TemplatesChecked = 0;
        var errors = new List<IError>();
        var scenes = _world.Scenes;
        scenes.WaitForPreparations = true;
        for (int index = 0; index < scenes.SceneCount; index++)
        {
            var scene = Open(index);
            if (scene == null)
            {
                errors.Add(new Error("Scene " + index + " (" + scenes.GetDefinition(index).Name + ") did not open"));
                continue;
            }
            foreach (var root in scene.RootObjects.ToArray())
                _validator.ValidateTree(root, go => new SceneErrorRef(scene, go), errors);
            ScenesChecked++;
        }
        // The services and whatever else outlives a scene change, checked once.
        foreach (var root in scenes.KeptScene.RootObjects.ToArray())
            _validator.ValidateTree(root, go => new SceneErrorRef(scenes.KeptScene, go), errors);

        foreach (var name in _world.Resources.Names.OrderBy(n => n, StringComparer.Ordinal).ToArray())
        {
            if (_world.Resources.Load<Template>(name) is not Template template) continue;
            GameObject copy;
            try
            {
                copy = _world.Instantiate(template);
            }
            catch (Exception e)
            {
                errors.Add(new Error("Template " + name + " could not be built: " + e.Message));
                continue;
            }
            _validator.ValidateTree(copy, go => new TemplateErrorRef(template, go), errors);
            _world.DestroyImmediate(copy);
            TemplatesChecked++;
        }
        return errors;
    }

    /// <summary>Loads scene <paramref name="index"/> and plays it a few frames; null when it never opens.</summary>
    private Sudsy.Engine.Scenes.Scene Open(int index)
    {
        var scenes = _world.Scenes;
        scenes.Load(index);
        for (int f = 0; f < MaxFramesToOpen; f++)
        {
            _world.Frame(Frame);
            var active = scenes.ActiveScene;
            if (active?.BuildIndex != index || !active.IsLoaded) continue;
            // A scene that moves on by itself (the loader opens the start screen) is checked as it was opened: its
            // objects that are gone by then are skipped.
            for (int k = 0; k < FramesPerScene; k++) _world.Frame(Frame);
            return active;
        }
        return null;
    }

    /// <summary>The report for a person: one line per problem, and a closing count.</summary>
    public string Report(IReadOnlyList<IError> errors)
    {
        var text = new System.Text.StringBuilder();
        foreach (var e in errors) text.AppendLine(e.AsString());
        text.Append("Validation: " + Count(ScenesChecked, "scene") + " and " + Count(TemplatesChecked, "template") + " checked, ");
        text.Append(errors.Count == 0 ? "no problems" : Count(errors.Count, "problem"));
        return text.ToString();
    }

    private static string Count(int n, string what) => n + " " + what + (n == 1 ? "" : "s");
}
