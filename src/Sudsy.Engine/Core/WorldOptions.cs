namespace Sudsy.Engine;

/// <summary>How a world is set up by its host.</summary>
public sealed class WorldOptions
{
    /// <summary>Seed of the game's random generator; the same seed replays the same game.</summary>
    public int Seed { get; set; } = Environment.TickCount;

    /// <summary>The app's private data folder; null picks the platform default (see <see cref="Platform.DataFolder"/>).</summary>
    public string? DataFolder { get; set; }

    /// <summary>The device language as a name ("English", "German", …); null asks the system.</summary>
    public string? Language { get; set; }

    /// <summary>Where the system's locale is read (LC_ALL, LC_MESSAGES, LANG, LANGUAGE); the process environment
    /// unless set.</summary>
    public Func<string, string?>? SystemEnvironment { get; set; }

    /// <summary>No network requests at all (see <see cref="Platform.WebRequests.Offline"/>); the host's <c>--offline</c>.</summary>
    public bool Offline { get; set; }

    /// <summary>Address of the maker's promotion server for this run (<c>--promo-server</c>); null keeps the app's own
    /// setting. The engine only carries it; the framework's cross-promotion reads it.</summary>
    public string? PromoServer { get; set; }

    /// <summary>Output rate of the software mixer, in frames per second.</summary>
    public int AudioSampleRate { get; set; } = 48_000;

    /// <summary>Screen size in pixels until the host reports its own.</summary>
    public int ScreenWidth { get; set; } = 1920;
    public int ScreenHeight { get; set; } = 1080;
}
