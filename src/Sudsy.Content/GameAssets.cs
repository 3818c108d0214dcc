using Sudsy.Content.Pipeline;
using Sudsy.Content.Pipeline.Art;
using Sudsy.Content.Pipeline.Sound;
using Sudsy.Engine.Audio;
using Sudsy.Engine.Diagnostics;
using Sudsy.Engine.Rendering;

namespace Sudsy.Content;

/// <summary>
/// The pictures and sounds the scenes are built from, loaded once per run. A missing picture or sound is an authoring
/// error: it is logged once by name and shows as a plain placeholder, so a scene never fails to build over it.
/// <para>The pictures and the sounds need nothing from each other, so they load side by side. A host that has other
/// work meanwhile (opening its window) uses <see cref="LoadInBackground"/>: then each half is waited for where it is
/// first used, and its log lines appear there, on the caller's thread.</para>
/// </summary>
public sealed class GameAssets
{
    /// <summary>A sharp enough scale when no window says otherwise (tests, headless runs): 1280 px over 20 units.</summary>
    public const float HeadlessPixelsPerUnit = 64f;

    private readonly LogConsole _log;
    private readonly HashSet<string> _reported = new(StringComparer.Ordinal);
    private readonly BackgroundLoad<ArtLibrary> _artLoad;
    private readonly BackgroundLoad<SoundLibrary> _soundLoad;
    private ArtLibrary _art;
    private SoundLibrary _sounds;
    private Sprite _placeholder;

    public GameAssets(ArtLibrary art, SoundLibrary sounds, LogConsole log)
    {
        _art = art;
        _sounds = sounds;
        _log = log;
    }

    private GameAssets(BackgroundLoad<ArtLibrary> art, BackgroundLoad<SoundLibrary> sounds, LogConsole log)
    {
        _artLoad = art;
        _soundLoad = sounds;
        _log = log;
    }

    /// <summary>The pictures; waits for them when they are still loading.</summary>
    public ArtLibrary Art => _art ??= _artLoad.Wait(_log);

    /// <summary>The sounds; waits for them when they are still loading.</summary>
    public SoundLibrary Sounds => _sounds ??= _soundLoad.Wait(_log);

    /// <summary>Loads all art at <paramref name="pixelsPerUnit"/> (cached under <paramref name="cacheFolder"/> when
    /// given) and all sounds (decoded music cached under <paramref name="soundCacheFolder"/> when given), the two at
    /// once, and returns when both are done.</summary>
    public static GameAssets Load(float pixelsPerUnit, string cacheFolder, LogConsole log, string soundCacheFolder = null)
    {
        var assets = LoadInBackground(pixelsPerUnit, cacheFolder, log, soundCacheFolder);
        _ = assets.Art;
        _ = assets.Sounds;
        return assets;
    }

    /// <summary>Starts loading the art and the sounds on worker threads and returns at once; <see cref="Art"/>,
    /// <see cref="Sounds"/>, <see cref="Sprite"/> and <see cref="Clip"/> wait for their half. Use them from one thread.</summary>
    public static GameAssets LoadInBackground(float pixelsPerUnit, string cacheFolder, LogConsole log, string soundCacheFolder = null)
    {
        // The sounds start first: they are what registering the content waits for.
        var sounds = BackgroundLoad<SoundLibrary>.Start(soundLog => SoundLibrary.Load(ContentFolders.Sounds, soundLog, soundCacheFolder));
        var art = BackgroundLoad<ArtLibrary>.Start(artLog => ArtLibrary.Load(new ArtLoadOptions
        {
            ArtFolder = ContentFolders.Art,
            CacheFolder = cacheFolder,
            PixelsPerUnit = pixelsPerUnit,
            Log = artLog,
        }));
        return new GameAssets(art, sounds, log);
    }

    public Sprite Sprite(string name)
    {
        if (Art.TryGet(name, out var sprite)) return sprite;
        Report("picture", name);
        return _placeholder ??= Engine.Rendering.Sprite.FromTexture(Texture2D.CreateWhite(), 1f, name: "Missing");
    }

    public AudioClip Clip(string name)
    {
        if (Sounds.TryGet(name, out var clip)) return clip;
        Report("sound", name);
        return AudioClip.FromFloat("Missing:" + name, 1, 48000, new float[480]);
    }

    private void Report(string kind, string name)
    {
        if (_reported.Add(kind + name)) _log?.Error("Content: no " + kind + " named " + name);
    }
}
