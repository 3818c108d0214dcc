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
/// </summary>
public sealed class GameAssets
{
    /// <summary>A sharp enough scale when no window says otherwise (tests, headless runs): 1280 px over 20 units.</summary>
    public const float HeadlessPixelsPerUnit = 64f;

    private readonly LogConsole _log;
    private readonly HashSet<string> _reported = new(StringComparer.Ordinal);
    private Sprite _placeholder;

    public GameAssets(ArtLibrary art, SoundLibrary sounds, LogConsole log)
    {
        Art = art;
        Sounds = sounds;
        _log = log;
    }

    public ArtLibrary Art { get; }
    public SoundLibrary Sounds { get; }

    /// <summary>Loads all art at <paramref name="pixelsPerUnit"/> (cached under <paramref name="cacheFolder"/> when
    /// given) and all sounds.</summary>
    public static GameAssets Load(float pixelsPerUnit, string cacheFolder, LogConsole log)
    {
        var art = ArtLibrary.Load(new ArtLoadOptions
        {
            ArtFolder = ContentFolders.Art,
            CacheFolder = cacheFolder,
            PixelsPerUnit = pixelsPerUnit,
            Log = log,
        });
        var sounds = SoundLibrary.Load(ContentFolders.Sounds, log);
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
