using Sudsy.Content;
using Sudsy.Engine;

namespace Sudsy.Desktop.Hosting;

/// <summary>
/// The authored game. Its pictures are rasterized for the window's scale (the play field is 20 world units wide),
/// cached in the data folder, and drawn again when the window's scale changes a lot; its music is decoded once and
/// cached there too.
/// <para>The pictures and sounds load on worker threads while the window opens: registering waits only for what it
/// uses at once (the sounds), and the pictures are waited for where the first frame needs them.</para>
/// </summary>
public sealed class GameContent : IGameContent
{
    /// <summary>World units across the play field: the pictures' scale follows from the window's width.</summary>
    public const float PlayFieldWidth = 20f;

    private GameAssets? _assets;
    private readonly List<Sudsy.Engine.Rendering.Texture2D> _retired = new();

    public string Title => SudsyContent.Title;

    public void Register(World world)
    {
        var cache = Path.Combine(world.DataFolder.Path, "Cache");
        _assets = GameAssets.LoadInBackground(PixelsPerUnitFor(world.Screen.Width), Path.Combine(cache, "Art"), world.Log,
            Path.Combine(cache, "Sound"));
        SudsyContent.Register(world, _assets);
    }

    /// <summary>Called when the window changed size: the pictures are drawn again when their scale is far off.</summary>
    public IReadOnlyList<Sudsy.Engine.Rendering.Texture2D> ScreenChanged(World world)
    {
        _retired.Clear();
        float ppu = PixelsPerUnitFor(world.Screen.Width);
        if (_assets != null && _assets.Art.NeedsRescale(ppu)) _assets.Art.Rescale(ppu, _retired);
        return _retired;
    }

    private static float PixelsPerUnitFor(int screenWidth) => Math.Max(8f, screenWidth / PlayFieldWidth);
}
