using Sudsy.Game.Shell;

namespace Sudsy.Content;

/// <summary>
/// Which drawings go together in memory and on atlas pages. Each scene has a set of its own (its folder, and its room
/// background from <c>Levels/</c>); what several scenes show is in <see cref="Shared"/>; the framework's service
/// pictures that can show in any scene are in <see cref="Framework"/>, and the splash's large pictures, shown only while
/// the game starts, in <see cref="Splash"/>. A scene keeps in memory exactly the sets <see cref="SetsFor"/> names.
/// </summary>
public static class SceneArt
{
    /// <summary>The busy spinner, the landscape notice and the panels' pictures: any scene can show them.</summary>
    public const string Framework = "Framework";
    /// <summary>The splash's background and logo, shown by scene 0 only.</summary>
    public const string Splash = "Splash";
    /// <summary>The children, the celebration, buttons and the small pieces every room uses.</summary>
    public const string Shared = "Shared";
    public const string Start = "Start";

    private const string LevelBackgrounds = "Levels/";
    private const string LevelBackgroundSuffix = "Background";

    private static readonly HashSet<string> FrameworkDrawings = new(StringComparer.Ordinal)
    {
        "Splash/Spinner", "Splash/LandscapeNotice",
    };

    /// <summary>Drawings (by the start of their names) that live in one scene's folder and are shown by others too.</summary>
    private static readonly string[] SharedDrawings =
    {
        "Start/LevelBubble", // the thought-bubble hints
        "Sink/Hint", // their pointing hand and ring, in the sink, the toilet and the bath
        "Start/Bubble", // soap bubbles, on the start screen, at the sink and in the bath
        "Sink/Bin", // the pedal bin of the sink and the toilet
        "Sink/Foam", // soap foam, in the sink and the bath
        "Sink/HintHand", // the pointing hand of the next-step hints, at the sink and the washer
    };

    private static readonly Dictionary<string, string> SetOfFolder = new(StringComparer.Ordinal)
    {
        ["Splash"] = Splash,
        ["Panels"] = Framework, // dialogs and parents' panels open over any scene
        ["Start"] = Start,
        ["Characters"] = Shared,
        ["Common"] = Shared,
        ["Celebration"] = Shared,
        ["UI"] = Shared,
        ["Props"] = Shared,
        ["Sink"] = Level.Sink.ToString(),
        ["Toilet"] = Level.Toilet.ToString(),
        ["Bath"] = Level.Bath.ToString(),
        ["Washer"] = Level.Washer.ToString(),
    };

    /// <summary>The set of a drawing by its name ("Sink/Comb" is in "Sink", "Levels/BathBackground" in "Bath"). A
    /// drawing in a folder this table does not know goes to <see cref="Shared"/>.</summary>
    public static string SetOf(string drawing)
    {
        if (FrameworkDrawings.Contains(drawing)) return Framework;
        foreach (var prefix in SharedDrawings)
            if (drawing.StartsWith(prefix, StringComparison.Ordinal)) return Shared;
        if (drawing.StartsWith(LevelBackgrounds, StringComparison.Ordinal) && drawing.EndsWith(LevelBackgroundSuffix, StringComparison.Ordinal))
            return drawing[LevelBackgrounds.Length..^LevelBackgroundSuffix.Length];
        int slash = drawing.IndexOf('/');
        return slash > 0 && SetOfFolder.TryGetValue(drawing[..slash], out var set) ? set : Shared;
    }

    /// <summary>The sets to keep once scene <paramref name="sceneIndex"/> is shown after scene <paramref name="previous"/>:
    /// its own, and the splash's after the loader, since the splash fades out over the start screen; they go at the
    /// next scene change.</summary>
    public static string[] SetsKept(int sceneIndex, int previous) =>
        previous == SceneIndex.Loader ? SetsFor(sceneIndex).Append(Splash).Distinct().ToArray() : SetsFor(sceneIndex);

    private static Level? LevelOf(int sceneIndex)
    {
        foreach (var level in Enum.GetValues<Level>())
            if (level.SceneIndex() == sceneIndex) return level;
        return null;
    }

    /// <summary>The sets scene <paramref name="sceneIndex"/> draws from.</summary>
    public static string[] SetsFor(int sceneIndex) => sceneIndex switch
    {
        SceneIndex.Loader => new[] { Framework, Splash },
        SceneIndex.Start => new[] { Framework, Shared, Start },
        _ => LevelOf(sceneIndex) is Level level ? new[] { Framework, Shared, level.ToString() } : new[] { Framework, Shared },
    };
}
