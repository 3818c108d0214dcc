namespace Sudsy.Desktop.Scripting;

/// <summary>The headless loop as an <see cref="IFrameHost"/>: nothing is drawn, so there are no pictures.</summary>
public sealed class HeadlessFrameHost : IFrameHost
{
    public static readonly HeadlessFrameHost Instance = new();

    private HeadlessFrameHost() { }

    public bool HasWindow => false;

    public void SaveScreenshot(string path) =>
        throw new InvalidOperationException("Nothing is drawn without a window, so there is no picture for " + path);
}
