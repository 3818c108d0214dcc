namespace Sudsy.Engine.Platform;

/// <summary>
/// What the game asks of the device (world.App): its language, to quit, to open a web address in the browser, and
/// how often to run frames. The engine only records the wish; the host carries it out (closes the window, starts the
/// browser, paces its loop).
/// </summary>
public sealed class AppServices
{
    /// <summary>Frames per second the game asks for unless it says otherwise.</summary>
    public const int DefaultTargetFrameRate = 60;

    private readonly World _world;

    private readonly Func<string, string?> _environment;

    internal AppServices(World world, string? language, Func<string, string?>? environment = null)
    {
        _world = world;
        _environment = environment ?? System.Environment.GetEnvironmentVariable;
        DeviceLanguage = ResolveLanguage(language);
    }

    /// <summary>
    /// The device language: the name given to the world (<see cref="WorldOptions.Language"/>, a name such as
    /// "German" or a locale such as "de_DE") if there is one, else the system's (see <see cref="LanguageDetector"/>).
    /// </summary>
    public SystemLanguage DeviceLanguage { get; }

    /// <summary>Frames per second the game wants; the host reads it. Zero or less lets the host choose.</summary>
    public int TargetFrameRate { get; set; } = DefaultTargetFrameRate;

    /// <summary>True once the game has called <see cref="Quit"/>. A host without a handler for <see cref="Quitting"/> polls this.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Raised once, on the first <see cref="Quit"/>. The host closes the app (and then calls <see cref="World.NotifyQuit"/>).</summary>
    public event Action? Quitting;

    /// <summary>
    /// Opens an address in the browser, through the host's opener. Receives the address in normalised absolute form;
    /// set by the host. Without it, addresses are only logged.
    /// </summary>
    public Action<string>? UrlOpener { get; set; }

    /// <summary>Asks the host to close the app.</summary>
    public void Quit()
    {
        if (QuitRequested) return;
        QuitRequested = true;
        _world.Log.Log("App: quit requested");
        Quitting?.Invoke();
    }

    /// <summary>
    /// Opens <paramref name="url"/> in the browser. Only absolute http and https addresses go to the host: anything
    /// else (files, scripts, other programs' schemes, relative addresses) could do more than show a page, and is
    /// refused with a logged error. True when the address was handed to the opener.
    /// </summary>
    public bool OpenUrl(string? url)
    {
        if (!TryGetWebAddress(url, out var address))
        {
            _world.Log.Error("App: refused to open '" + url + "': only absolute http and https addresses are opened");
            return false;
        }
        var opener = UrlOpener;
        if (opener == null)
        {
            _world.Log.Warning("App: no browser to open " + address);
            return false;
        }
        try
        {
            opener(address);
            return true;
        }
        catch (Exception e)
        {
            _world.Log.Exception(e);
            return false;
        }
    }

    /// <summary>True for an absolute http or https address with a host; <paramref name="address"/> is its normalised form.</summary>
    public static bool TryGetWebAddress(string? url, out string address)
    {
        address = string.Empty;
        if (string.IsNullOrWhiteSpace(url)) return false;
        if (!Uri.TryCreate(url.Trim(), UriKind.Absolute, out var uri)) return false;
        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps) return false;
        if (string.IsNullOrEmpty(uri.Host)) return false;
        address = uri.AbsoluteUri;
        return true;
    }

    private SystemLanguage ResolveLanguage(string? option)
    {
        if (string.IsNullOrWhiteSpace(option)) return LanguageDetector.FromEnvironment(_environment);
        if (LanguageDetector.TryParseName(option, out var named)) return named;
        var fromLocale = LanguageDetector.ParseLocale(option);
        if (fromLocale != SystemLanguage.Unknown) return fromLocale;
        var system = LanguageDetector.FromEnvironment(_environment);
        _world.Log.Warning("App: unknown language '" + option + "'; using the system language, " + system);
        return system;
    }
}
