using Sudsy.Engine;
using Sudsy.Engine.Platform;
using Vostrel.Services.Lock;
using Vostrel.Services.Utils.Logging;

namespace Vostrel.Services.MoreApps;

/// <summary>
/// Opens the addresses the server sends (store pages, rating, the maker's website, videos) — only as absolute http or
/// https addresses, and only after a grown-up has passed the gate. An unsafe address is refused before the gate opens,
/// so a child never solves a question for nothing; without a gate nothing is opened at all.
/// </summary>
public static class MoreAppsLinks
{
    public const int MaxVideoIdLength = 64;

    /// <summary>The address to open for <paramref name="url"/>, or null when it is not an http or https address.</summary>
    public static string SafeAddress(string url) => AppServices.TryGetWebAddress(url, out var address) ? address : null;

    /// <summary>The watch page of a video id (escaped into <paramref name="watchPageFormat"/>), or null for an empty or
    /// overlong id or a format that does not make an http or https address.</summary>
    public static string VideoAddress(string watchPageFormat, string videoId)
    {
        if (string.IsNullOrWhiteSpace(videoId) || videoId.Length > MaxVideoIdLength || string.IsNullOrEmpty(watchPageFormat)) return null;
        return SafeAddress(string.Format(watchPageFormat, Uri.EscapeDataString(videoId.Trim())));
    }

    /// <summary>Asks the gate, and on the right answer runs <paramref name="granted"/> and opens
    /// <paramref name="address"/>. False when nothing was asked (no address, no gate).</summary>
    public static bool OpenThroughGate(World world, string address, Action granted)
    {
        if (address == null) return false;
        var gate = KidLock.Instance;
        if (gate == null)
        {
            Log.Warning("More Apps: no parental gate, so " + address + " is not opened");
            return false;
        }
        gate.Clear();
        gate.SetAccessGrantedDelegate(() =>
        {
            granted?.Invoke();
            world.App.OpenUrl(address);
        });
        return gate.InitLock();
    }
}
