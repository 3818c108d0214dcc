using Sudsy.Content;
using Sudsy.Content.Scenes;
using Sudsy.Content.Templates.Framework;
using Sudsy.Engine;

namespace Sudsy.Desktop.Hosting;

/// <summary>The review sheet of every language (<c>--language-sheet</c>): the framework's panels and word tables, one
/// scene. With <c>--language</c> it shows that language alone, large.</summary>
public sealed class LanguageSheetContent : IGameContent
{
    private readonly string? _language;

    public LanguageSheetContent(string? language = null) => _language = language;

    /// <summary>World units across the 1920-unit reference canvas (96 canvas units make one).</summary>
    private const float CanvasWorldWidth = 20f;

    public string Title => SudsyContent.Title + " languages";

    public void Register(World world)
    {
        var cache = Path.Combine(world.DataFolder.Path, "Cache", "Art");
        float ppu = Math.Max(8f, world.Screen.Width / CanvasWorldWidth);
        var assets = GameAssets.Load(ppu, cache, world.Log);
        FrameworkTemplates.Register(world.Resources, assets);
        var only = _language == null ? Sudsy.Engine.Platform.SystemLanguage.Unknown : world.App.DeviceLanguage;
        world.Scenes.Register(new LanguageSheetScene(assets, only));
    }
}
