namespace Sudsy.Desktop.CommandLine;

/// <summary>How the program was asked to run: what the command line said, with the defaults filled in.</summary>
public sealed record LaunchOptions
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;

    /// <summary>Window size in pixels (the windowed size when full screen is left again).</summary>
    public int Width { get; init; } = DefaultWidth;
    public int Height { get; init; } = DefaultHeight;
    public bool FullScreen { get; init; }

    /// <summary>Index of the scene to start in; the normal start is scene 0.</summary>
    public int Scene { get; init; }

    /// <summary>The app's private data folder; null lets the engine pick its default.</summary>
    public string? DataDir { get; init; }

    /// <summary>The game makes no network request at all.</summary>
    public bool Offline { get; init; }

    /// <summary>Address of the promotion server to ask for this run; null keeps the app's setting.</summary>
    public string? PromoServer { get; init; }

    /// <summary>No sound device is opened at all.</summary>
    public bool Mute { get; init; }

    /// <summary>The device language as a name ("English", "German"); null asks the system.</summary>
    public string? Language { get; init; }

    /// <summary>Seed of the game's random generator; null picks one from the clock.</summary>
    public int? Seed { get; init; }

    /// <summary>Quit after this many frames; null runs until the window is closed or the game quits.</summary>
    public int? Frames { get; init; }

    /// <summary>PNG file the last frame is written to on quit.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>No window: frames run at a fixed step as fast as the machine allows.</summary>
    public bool Headless { get; init; }

    /// <summary>Show the built-in test scene instead of the game.</summary>
    public bool Demo { get; init; }

    /// <summary>Show the review sheet of every face instead of the game.</summary>
    public bool FaceSheet { get; init; }

    /// <summary>Shows the language sheet instead of the game.</summary>
    public bool LanguageSheet { get; init; }

    /// <summary>File that receives every log line as well as standard output.</summary>
    public string? LogFile { get; init; }

    /// <summary>Standard output shows the debug lines too (the log file always has them).</summary>
    public bool Verbose { get; init; }

    /// <summary>A script that plays the game (taps, drags, rubs, keys, waits) instead of a person.</summary>
    public string? ScriptPath { get; init; }

    /// <summary>Print the scene tree after the last frame.</summary>
    public bool DumpScene { get; init; }

    /// <summary>Time every scene under a built-in interaction and print a table.</summary>
    public bool Bench { get; init; }

    /// <summary>The benchmark times <see cref="Scene"/> alone (<c>--bench --scene N</c>) instead of every scene.</summary>
    public bool BenchSceneOnly { get; init; }

    /// <summary>File the benchmark's results are written to as JSON.</summary>
    public string? BenchJsonPath { get; init; }

    /// <summary>Check every scene and template, print the problems and exit (1 when there is any).</summary>
    public bool Validate { get; init; }

    /// <summary>Seconds of game time of random input; null when the monkey is not asked for.</summary>
    public float? MonkeySeconds { get; init; }

    /// <summary>A script, the monkey, the benchmark or the scene dump plays instead of a person.</summary>
    public bool PlaysByItself => ScriptPath != null || DumpScene || Bench || MonkeySeconds != null || GateMonkeyHours != null;

    /// <summary><c>--gate-monkey H</c>: hours of game time of random taps held on the parental gate.</summary>
    public double? GateMonkeyHours { get; init; }

    /// <summary>With the monkey or the benchmark: errors beginning with this text are expected and do not fail the
    /// run (<c>--allow-error</c>, or <c>--monkey-allow</c>).</summary>
    public string? AllowedError { get; init; }
}
