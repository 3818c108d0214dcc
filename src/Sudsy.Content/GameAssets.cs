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
/// <para>The pictures come in sets (<see cref="SceneArt"/>). Loaded with <see cref="LoadInBackground"/> and a list of
/// first sets, the assets keep in memory only what the scene on show draws: a scene's sets are loaded on a worker while
/// the scene before it still plays (<see cref="PrepareSceneAsync"/>), and once it is shown the others are let go
/// (<see cref="SceneShown"/>); their pages wait in <see cref="TakeRetiredPages"/> for the host to free them.</para>
/// </summary>
public sealed class GameAssets
{
    /// <summary>A sharp enough scale when no window says otherwise (tests, headless runs): 1280 px over 20 units.</summary>
    public const float HeadlessPixelsPerUnit = 64f;

    /// <summary>The side of the atlas pages of the game's pictures.</summary>
    public const int ScenePageSize = 4096;

    private readonly LogConsole _log;
    private readonly HashSet<string> _reported = new(StringComparer.Ordinal);
    private readonly BackgroundLoad<ArtLibrary> _artLoad;
    private readonly BackgroundLoad<SoundLibrary> _soundLoad;
    private ArtLibrary _art;
    private SoundLibrary _sounds;
    private Sprite _placeholder;
    private bool _freesUnusedArt;
    private int _shownScene = -1;
    private readonly List<Texture2D> _retired = new();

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
    public ArtLibrary Art
    {
        get
        {
            if (_art != null) return _art;
            _art = _artLoad.Wait(_log);
            _art.LogTo(_log);
            return _art;
        }
    }

    /// <summary>True when scenes keep only their own sets in memory (see <see cref="SceneShown"/>).</summary>
    public bool FreesUnusedArt => _freesUnusedArt;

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
    /// <param name="firstSets">The picture sets to load at once (the first scene's), each scene then loading its own
    /// and freeing the rest; null loads every picture now and keeps them all.</param>
    public static GameAssets LoadInBackground(float pixelsPerUnit, string cacheFolder, LogConsole log, string soundCacheFolder = null,
        IReadOnlyCollection<string> firstSets = null)
    {
        // The sounds start first: they are what registering the content waits for.
        var sounds = BackgroundLoad<SoundLibrary>.Start(soundLog => SoundLibrary.Load(ContentFolders.Sounds, soundLog, soundCacheFolder));
        var art = BackgroundLoad<ArtLibrary>.Start(artLog => ArtLibrary.Load(new ArtLoadOptions
        {
            ArtFolder = ContentFolders.Art,
            CacheFolder = cacheFolder,
            PixelsPerUnit = pixelsPerUnit,
            Log = artLog,
            SetOf = SceneArt.SetOf,
            InitialSets = firstSets,
            // A scene's pictures fit one page of this size up to 1920x1080 windows, so a frame draws in a few calls;
            // every graphics card of the last fifteen years takes textures of 8192 a side.
            PageSize = ScenePageSize,
        }));
        return new GameAssets(art, sounds, log) { _freesUnusedArt = firstSets != null };
    }

    /// <summary>Loads the picture sets scene <paramref name="sceneIndex"/> draws from, on a worker thread.</summary>
    public Task PrepareSceneAsync(int sceneIndex)
    {
        var sets = SceneArt.SetsFor(sceneIndex);
        if (_art != null) return _art.LoadSetsAsync(sets);
        return _artLoad.Completion.ContinueWith(t => t.Result.LoadSetsAsync(sets), TaskScheduler.Default).Unwrap();
    }

    /// <summary>Scene <paramref name="sceneIndex"/> is built: when the assets free unused art, every set it does not
    /// draw from leaves memory (its pages go to <see cref="TakeRetiredPages"/>). Call it on the game's thread.</summary>
    public void SceneShown(int sceneIndex)
    {
        // A host takes the retired pages every frame; pages nobody took by the next scene change (a run without a
        // window has no GPU copies to free) are simply let go, so they cannot pile up.
        _retired.Clear();
        if (_freesUnusedArt) Art.KeepOnly(SceneArt.SetsKept(sceneIndex, _shownScene), _retired);
        _shownScene = sceneIndex;
        // Pages are large arrays of ever different sizes: the next full collection closes the gaps the left ones leave.
        if (_retired.Count > 0) System.Runtime.GCSettings.LargeObjectHeapCompactionMode = System.Runtime.GCLargeObjectHeapCompactionMode.CompactOnce;
        _art?.FlushLog();
    }

    /// <summary>Atlas pages no longer drawn from since the last call, whose GPU copies the host frees.</summary>
    public IReadOnlyList<Texture2D> TakeRetiredPages()
    {
        if (_retired.Count == 0) return Array.Empty<Texture2D>();
        var pages = _retired.ToArray();
        _retired.Clear();
        return pages;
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
        return AudioClip.FromFloat(MissingClipPrefix + name, 1, 48000, new float[480]);
    }

    /// <summary>For a picture or a sound handed out in place of a missing one: what is missing; else null. The scene
    /// validation asks it of every picture and sound a component holds.</summary>
    public string DescribeMissing(object asset) => asset switch
    {
        Sprite s when _placeholder != null && ReferenceEquals(s, _placeholder) => "a stand-in for a missing picture",
        AudioClip c when c.Name.StartsWith(MissingClipPrefix, StringComparison.Ordinal) => "a stand-in for the missing sound " + c.Name[MissingClipPrefix.Length..],
        _ => null,
    };

    private const string MissingClipPrefix = "Missing:";

    private void Report(string kind, string name)
    {
        if (_reported.Add(kind + name)) _log?.Error("Content: no " + kind + " named " + name);
    }
}
