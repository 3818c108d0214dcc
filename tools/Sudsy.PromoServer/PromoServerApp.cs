/*
 * Builds the web app that serves the catalogue over HTTP. Create sets up the listener, logging and
 * one shared Pictures, and Map adds the routes. The routes under /moreapps answer through
 * WithCatalogue, which loads the folder for that request and turns a failure to read it into a
 * 500. The two POST routes first get the asking app from ReadAsking and answer 400 if there is
 * none. Content then builds the page for that app, and Json writes it out. Drawn pictures outlive
 * a request; the loaded catalogue does not.
 */
using System.Text;
using System.Text.Json;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Hosting;
using Microsoft.Extensions.Logging;

namespace Sudsy.PromoServer;

/// <summary>How the server is started: which catalogue folder it serves and where it listens.</summary>
public sealed record PromoServerOptions
{
    public const string DefaultUrl = "http://127.0.0.1:5080";

    public string CatalogueFolder { get; init; } = Path.Combine(AppContext.BaseDirectory, "catalogue");

    /// <summary>Listening address; port 0 lets the system pick a free one (the tests do).</summary>
    public string Url { get; init; } = DefaultUrl;

    /// <summary>Requests logged to the console.</summary>
    public bool Quiet { get; init; }
}

/// <summary>
/// The promotion server the game's page of other apps talks to:
/// <list type="bullet">
/// <item><c>GET /moreapps/version</c> — the content's version, as plain text.</item>
/// <item><c>POST /moreapps/content</c> — form field <c>text</c> = {"AppName", "OS"}; answers the page's content
/// (<c>MoreAppsInfo</c>) for that app, pictures inline as Base64 or as addresses below.</item>
/// <item><c>POST /moreapps/icon</c> — the same body; answers {"IconBinary": Base64 PNG}.</item>
/// <item><c>GET /moreapps/pictures/{icon|banner}/{app}.png</c> — a picture as PNG.</item>
/// </list>
/// It serves data from the catalogue folder only, never code, and binds to the loopback address unless told otherwise.
/// </summary>
public static class PromoServerApp
{
    /// <summary>
    /// Ample for a form with one short JSON text; Kestrel stops a larger body while it is being
    /// read, before its JSON is parsed.
    /// </summary>
    public const int MaxRequestBytes = 16 * 1024;

    private static readonly JsonSerializerOptions WriteOptions = new()
    {
        PropertyNamingPolicy = null,
        // Base64's '+' and the descriptions' letters as they are, not as \u escapes.
        Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    public static WebApplication Create(PromoServerOptions options)
    {
        // Tying the content root to the program's folder makes the server independent of the
        // directory it is started from.
        var builder = WebApplication.CreateSlimBuilder(new WebApplicationOptions { ContentRootPath = AppContext.BaseDirectory });
        builder.WebHost.UseUrls(options.Url);
        builder.WebHost.ConfigureKestrel(k => k.Limits.MaxRequestBodySize = MaxRequestBytes);
        // The default providers go first, so that Quiet leaves no logger at all and the console
        // does not get each line twice otherwise.
        builder.Logging.ClearProviders();
        if (!options.Quiet) builder.Logging.AddSimpleConsole(c => c.SingleLine = true);
        // One instance for all requests, so a picture drawn for one game is reused for the next.
        builder.Services.AddSingleton(new Pictures());
        var app = builder.Build();
        // Made absolute once, so a later change of the current directory cannot move the
        // catalogue, and messages show the full path.
        Map(app, Path.GetFullPath(options.CatalogueFolder));
        return app;
    }

    /// <summary>The address the server listens on once started (with the port the system picked).</summary>
    public static string Address(WebApplication app) => app.Urls.First().TrimEnd('/');

    private static void Map(WebApplication app, string folder)
    {
        var pictures = app.Services.GetRequiredService<Pictures>();

        app.MapGet("/", () => Results.Text("Sudsy promotion server: catalogue " + folder + "\n"));

        app.MapGet("/moreapps/version", () => WithCatalogue(folder, c => Results.Text(c.File.Version, "text/plain", Encoding.UTF8)));

        app.MapPost("/moreapps/content", async (HttpRequest request) =>
        {
            // Comes before the catalogue is loaded, so a malformed request gets its 400 even while
            // the catalogue is broken.
            var asking = await ReadAsking(request);
            if (asking == null) return Results.BadRequest("expected the form field 'text' with {\"AppName\": ..., \"OS\": ...}");
            return WithCatalogue(folder, c => Json(Content(c, asking, request, pictures)));
        });

        app.MapPost("/moreapps/icon", async (HttpRequest request) =>
        {
            var asking = await ReadAsking(request);
            if (asking == null) return Results.BadRequest("expected the form field 'text' with {\"AppName\": ..., \"OS\": ...}");
            // A catalogue without an icon name answers with an empty IconBinary; PicturePath would
            // throw on the empty name and make it a 500.
            return WithCatalogue(folder, c => Json(new MoreAppsIconInfo
            {
                IconBinary = string.IsNullOrEmpty(c.File.Icon) ? string.Empty
                    : Convert.ToBase64String(pictures.Png(c.PicturePath(c.File.Icon), c.File.IconSize, c.File.IconSize)),
            }));
        });

        // The file part is an app's name plus ".png", as Content writes it. Cutting four
        // characters turns "Soap Duck.png" into "Soap Duck", which App compares with exact case,
        // so "soap duck.png" is a 404. An unknown kind is a 404 too.
        app.MapGet("/moreapps/pictures/{kind}/{file}", (string kind, string file) => WithCatalogue(folder, c =>
        {
            if (!file.EndsWith(".png", StringComparison.Ordinal)) return Results.NotFound();
            var entry = c.App(file[..^4]);
            if (entry == null) return Results.NotFound();
            return kind switch
            {
                "icon" => Results.Bytes(pictures.Png(c.PicturePath(entry.Icon), c.File.IconSize, c.File.IconSize), "image/png"),
                "banner" => Results.Bytes(pictures.Png(c.PicturePath(entry.Banner), c.File.BannerWidth, c.File.BannerHeight), "image/png"),
                _ => Results.NotFound(),
            };
        }));
    }

    /// <summary>
    /// Needs at least one app besides the asking one, since the page cannot do without a featured
    /// app. The exception thrown otherwise is among those WithCatalogue turns into a 500.
    /// </summary>
    private static MoreAppsInfo Content(Catalogue c, AppRequestInfo asking, HttpRequest request, Pictures pictures)
    {
        var apps = c.AppsFor(asking.AppName);
        if (apps.Count == 0) throw new InvalidDataException("the catalogue lists no app besides " + asking.AppName);
        // "inline" sends both kinds of picture as Base64 and "mixed" the icons only. Any other
        // value, "download" or a misspelling, sends addresses for both. The comparison is exact,
        // so "Inline" counts as other.
        bool bannerInline = c.File.Pictures == "inline";
        bool iconsInline = c.File.Pictures is "inline" or "mixed";
        // Taken from the request itself, so the addresses carry the host and port by which the
        // game reached the server, not the configured listening address.
        string pictureBase = request.Scheme + "://" + request.Host + "/moreapps/pictures/";
        string Icon(CatalogueApp a) => Convert.ToBase64String(pictures.Png(c.PicturePath(a.Icon), c.File.IconSize, c.File.IconSize));
        string Banner(CatalogueApp a) => Convert.ToBase64String(pictures.Png(c.PicturePath(a.Banner), c.File.BannerWidth, c.File.BannerHeight));
        // Escaping keeps a name with spaces or slashes in one path segment: "Soap Duck" becomes
        // "Soap%20Duck.png".
        string IconUrl(CatalogueApp a) => pictureBase + "icon/" + Uri.EscapeDataString(a.Name) + ".png";

        // AppsFor has already dropped the asking app, so this is the first other one, and Skip(1)
        // below keeps it out of the list. With A, B and C in the catalogue and A asking, B is
        // featured and C alone is listed.
        var featured = apps[0];
        // Banner and Icon run only in the inline branches, so with addresses nothing is drawn
        // here; the drawing waits until the game fetches the picture.
        return new MoreAppsInfo
        {
            CurAppName = asking.AppName,
            CurOs = asking.OS,
            MainBannerAppName = featured.Name,
            MainBannerAppDescriptionKey = featured.DescriptionKey,
            RateUrl = c.File.RateUrl,
            MainBannerImageBinary = bannerInline ? Banner(featured) : string.Empty,
            MainBannerImageUrl = bannerInline ? string.Empty : pictureBase + "banner/" + Uri.EscapeDataString(featured.Name) + ".png",
            MainBannerIconBinary = iconsInline ? Icon(featured) : string.Empty,
            MainBannerIconUrl = iconsInline ? string.Empty : IconUrl(featured),
            MainBannerClickUrl = featured.ClickUrl,
            MainBannerVideoUrl = featured.VideoId,
            AppList = apps.Skip(1).Select(a => new MoreAppsOtherApps
            {
                Name = a.Name,
                DescriptionKey = a.DescriptionKey,
                IconBinary = iconsInline ? Icon(a) : string.Empty,
                IconUrl = iconsInline ? string.Empty : IconUrl(a),
                ClickUrl = a.ClickUrl,
                VideoUrl = a.VideoId,
            }).ToList(),
            Languages = c.Texts.Length == 0 ? string.Empty : Convert.ToBase64String(Encoding.Unicode.GetBytes(c.Texts)),
        };
    }

    /// <summary>
    /// Gives null for a body that is no form, a missing or empty text field, broken JSON, the JSON
    /// literal null, or an empty AppName. The callers turn null into a 400. A missing OS is
    /// accepted and stays empty.
    /// </summary>
    private static async Task<AppRequestInfo?> ReadAsking(HttpRequest request)
    {
        if (!request.HasFormContentType) return null;
        var form = await request.ReadFormAsync();
        string text = form["text"].ToString();
        if (string.IsNullOrEmpty(text)) return null;
        try
        {
            var asking = JsonSerializer.Deserialize<AppRequestInfo>(text);
            return string.IsNullOrEmpty(asking?.AppName) ? null : asking;
        }
        catch (JsonException) { return null; }
    }

    /// <summary>
    /// Serialises with WriteOptions because the web defaults would write the names in camel case,
    /// iconBinary for IconBinary, and the game reads them as spelled.
    /// </summary>
    private static IResult Json<T>(T value) =>
        Results.Text(JsonSerializer.Serialize(value, WriteOptions), "application/json", Encoding.UTF8);

    /// <summary>
    /// The answer runs inside the try as well, so a missing or undrawable picture, found only while
    /// answering, also ends as a 500 with its reason. FileNotFoundException is covered as a kind of
    /// IOException; types not in the filter pass through.
    /// </summary>
    private static IResult WithCatalogue(string folder, Func<Catalogue, IResult> answer)
    {
        try
        {
            return answer(Catalogue.Load(folder));
        }
        catch (Exception e) when (e is IOException or InvalidDataException or JsonException or UnauthorizedAccessException)
        {
            return Results.Problem("the catalogue in " + folder + " cannot be served: " + e.Message, statusCode: 500);
        }
    }
}
