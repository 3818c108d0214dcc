using Sudsy.Content;
using Sudsy.Engine;

namespace Sudsy.Desktop.Hosting;

/// <summary>
/// The authored game. Its pictures are rasterized for the window's scale (the play field is 20 world units wide),
/// cached in the data folder, and drawn again when the window's scale changes a lot; its music is decoded once and
/// cached there too.
/// <para>The pictures and sounds load on worker threads while the window opens: registering waits only for what it
/// uses at once (the sounds), and the pictures are waited for where the first frame needs them. Only the first
/// scene's pictures load before it; each later scene's load while the scene before it plays, and a scene keeps in
/// memory only the pictures it draws (see <see cref="SceneArt"/>).</para>
/// </summary>
public sealed class GameContent : IGameContent
{
    /// <summary>World units across the play field: the pictures' scale follows from the window's width.</summary>
    public const float PlayFieldWidth = 20f;

    private readonly int _firstScene;
    private GameAssets? _assets;
    private readonly List<Sudsy.Engine.Rendering.Texture2D> _retired = new();

    /// <param name="firstScene">The scene the run opens with, whose pictures are the first to load.</param>
    public GameContent(int firstScene = 0) => _firstScene = firstScene;

    public string Title => SudsyContent.Title;

    public void Register(World world)
    {
        var cache = Path.Combine(world.DataFolder.Path, "Cache");
        _assets = GameAssets.LoadInBackground(PixelsPerUnitFor(world.Screen.Width, world.Screen.Height), Path.Combine(cache, "Art"), world.Log,
            Path.Combine(cache, "Sound"), SceneArt.SetsFor(_firstScene));
        SudsyContent.Register(world, _assets);
    }

    /// <summary>Called when the window changed size: the pictures are drawn again when their scale is far off.</summary>
    public IReadOnlyList<Sudsy.Engine.Rendering.Texture2D> ScreenChanged(World world)
    {
        _retired.Clear();
        float ppu = PixelsPerUnitFor(world.Screen.Width, world.Screen.Height);
        if (_assets != null && _assets.Art.NeedsRescale(ppu)) _assets.Art.Rescale(ppu, _retired);
        return _retired;
    }

    public string? DescribeMissing(object asset) => _assets?.DescribeMissing(asset);

    public IReadOnlyList<Sudsy.Engine.Rendering.Texture2D> TakeRetiredTextures() =>
        _assets?.TakeRetiredPages() ?? Array.Empty<Sudsy.Engine.Rendering.Texture2D>();

    // The camera's fit decides the scale: the field's width up to 16:9, its height on wider screens.
    private static float PixelsPerUnitFor(int width, int height) =>
        Math.Max(8f, Sudsy.Game.Shell.SreenSizeCalc.PixelsPerUnitFor(width, height));
}
