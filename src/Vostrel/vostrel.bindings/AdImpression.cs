using System.Globalization;

namespace Vostrel.Services.Bindings;

/// <summary>One shown advertisement: who served it, in which format and unit, and what it earned. The game shows
/// none; the type is here so that the analytics interface is complete.</summary>
public sealed class AdImpression
{
    public readonly string adPlatform;
    public readonly string adSource;
    public readonly string adFormat;
    public readonly string adUnitName;
    public readonly string currency;
    public readonly double value;

    public AdImpression(string adPlatform, string adSource, string adFormat, string adUnitName, string currency, double value)
    {
        this.adPlatform = adPlatform;
        this.adSource = adSource;
        this.adFormat = adFormat;
        this.adUnitName = adUnitName;
        this.currency = currency;
        this.value = value;
    }

    /// <summary>"[adPlatform=P, adSource=S, adFormat=F,adUnitName=U, currency=C, value=V]" (no blank before
    /// adUnitName), the value in the invariant culture.</summary>
    public override string ToString() =>
        "[adPlatform=" + adPlatform + ", adSource=" + adSource + ", adFormat=" + adFormat + "," +
        string.Format(CultureInfo.InvariantCulture, "{0}={1}, {2}={3}, {4}={5}]",
            "adUnitName", adUnitName, "currency", currency, "value", value);
}
