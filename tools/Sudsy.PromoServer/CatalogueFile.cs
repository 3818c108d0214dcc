namespace Sudsy.PromoServer;

/// <summary>
/// <c>catalogue.json</c> of the catalogue folder: what the page of other apps shows. The operator edits it (and the
/// SVG pictures and <c>texts.json</c> beside it) and raises <see cref="Version"/>, so that games fetch it again.
/// </summary>
public sealed class CatalogueFile
{
    /// <summary>Version of the page content; games download again when it changes. Letters, digits, '-', '_'.</summary>
    public string Version { get; set; } = "1";

    /// <summary>The icon's picture on the start screen (an SVG file of the folder).</summary>
    public string Icon { get; set; } = string.Empty;

    /// <summary>The store page where parents rate the asking app.</summary>
    public string RateUrl { get; set; } = string.Empty;

    /// <summary>How pictures travel: "inline" (Base64 in the JSON), "download" (addresses), or "mixed" (the banner's
    /// large picture as a download, the icons inline).</summary>
    public string Pictures { get; set; } = "mixed";

    /// <summary>Side in pixels of the icons; the banner is <see cref="BannerWidth"/> x <see cref="BannerHeight"/>.</summary>
    public int IconSize { get; set; } = 256;
    public int BannerWidth { get; set; } = 1024;
    public int BannerHeight { get; set; } = 512;

    /// <summary>The apps in page order: the first one the asking app is not becomes the featured banner.</summary>
    public List<CatalogueApp> Apps { get; set; } = new();
}

public sealed class CatalogueApp
{
    /// <summary>The app's name: shown on the page, and the file name of its icon on the device.</summary>
    public string Name { get; set; } = string.Empty;

    /// <summary>Key of its description in <c>texts.json</c>.</summary>
    public string DescriptionKey { get; set; } = string.Empty;

    /// <summary>SVG files of the folder.</summary>
    public string Icon { get; set; } = string.Empty;
    public string Banner { get; set; } = string.Empty;

    public string ClickUrl { get; set; } = string.Empty;

    /// <summary>Id of its video on the video service; empty shows no watch button.</summary>
    public string VideoId { get; set; } = string.Empty;
}
