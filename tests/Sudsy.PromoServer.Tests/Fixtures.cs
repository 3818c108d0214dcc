using System.Buffers.Binary;
using System.Text;
using Microsoft.AspNetCore.Builder;

namespace Sudsy.PromoServer.Tests;

/// <summary>The framework's log and bound world are process-wide: these tests run one at a time.</summary>
[CollectionDefinition("Promotion", DisableParallelization = true)]
public sealed class PromotionCollection { }

/// <summary>A temporary root holding the game's data folder; anything a test finds beside that folder escaped it.</summary>
internal sealed class Sandbox : IDisposable
{
    public Sandbox()
    {
        Root = Path.Combine(Path.GetTempPath(), "sudsy-promo-tests", Guid.NewGuid().ToString("N"));
        Data = Path.Combine(Root, "data");
        Directory.CreateDirectory(Data);
    }

    public string Root { get; }
    public string Data { get; }

    /// <summary>The server's catalogue, beside the data folder.</summary>
    public string Catalogue => Path.Combine(Root, "catalogue");

    /// <summary>Every file under the root but the catalogue, relative to the data folder (a path starting with ".."
    /// is outside it).</summary>
    public List<string> Files() =>
        Directory.GetFiles(Root, "*", SearchOption.AllDirectories)
            .Where(f => !f.StartsWith(Catalogue + Path.DirectorySeparatorChar, StringComparison.Ordinal))
            .Select(f => Path.GetRelativePath(Data, f).Replace('\\', '/')).ToList();

    public void Dispose()
    {
        try { Directory.Delete(Root, recursive: true); } catch (IOException) { }
    }
}

/// <summary>The real promotion server, in this process on a free loopback port, serving a copy of the shipped catalogue.</summary>
internal sealed class RealServer : IAsyncDisposable
{
    private readonly WebApplication _app;

    private RealServer(WebApplication app, string catalogue)
    {
        _app = app;
        Catalogue = catalogue;
        Address = PromoServerApp.Address(app);
    }

    public string Address { get; }
    public string Catalogue { get; }

    public static async Task<RealServer> Start(string root)
    {
        var catalogue = Path.Combine(root, "catalogue");
        Directory.CreateDirectory(catalogue);
        foreach (var file in Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "catalogue")))
            File.Copy(file, Path.Combine(catalogue, Path.GetFileName(file)));
        var app = PromoServerApp.Create(new PromoServerOptions { CatalogueFolder = catalogue, Url = "http://127.0.0.1:0", Quiet = true });
        await app.StartAsync();
        return new RealServer(app, catalogue);
    }

    /// <summary>What the server answers, fetched outside the game.</summary>
    public async Task<(string Version, string Content, byte[] Banner)> Answers()
    {
        using var client = new HttpClient();
        string version = await client.GetStringAsync(Address + "/moreapps/version");
        var form = new FormUrlEncodedContent(new[] { new KeyValuePair<string, string>("text", "{\"AppName\":\"Sudsy\",\"OS\":\"Android\"}") });
        string content = await (await client.PostAsync(Address + "/moreapps/content", form)).Content.ReadAsStringAsync();
        byte[] banner = await client.GetByteArrayAsync(Address + "/moreapps/pictures/banner/PuddleJump.png");
        return (version, content, banner);
    }

    public async ValueTask DisposeAsync()
    {
        await _app.StopAsync();
        await _app.DisposeAsync();
    }
}

internal static class Png
{
    /// <summary>A PNG signature and header chunk claiming a size, followed by <paramref name="tail"/> bytes of junk.</summary>
    public static byte[] Claiming(uint width, uint height, int tail = 64)
    {
        var bytes = new byte[33 + tail];
        new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A }.CopyTo(bytes, 0);
        BinaryPrimitives.WriteUInt32BigEndian(bytes.AsSpan(8), 13);
        Encoding.ASCII.GetBytes("IHDR").CopyTo(bytes, 12);
        BinaryPrimitives.WriteUInt32BigEndian(bytes.AsSpan(16), width);
        BinaryPrimitives.WriteUInt32BigEndian(bytes.AsSpan(20), height);
        bytes[24] = 8;
        bytes[25] = 6;
        for (int i = 33; i < bytes.Length; i++) bytes[i] = (byte)(i * 37);
        return bytes;
    }
}
