namespace Sudsy.Desktop.Scripting;

/// <summary>What runs the frames for an <see cref="IFrameDriver"/>: the window, or the headless loop.</summary>
public interface IFrameHost
{
    /// <summary>True in a window: frames are drawn, timed on the wall clock and can be saved as pictures.</summary>
    bool HasWindow { get; }

    /// <summary>Writes the last drawn frame as a PNG file. Throws <see cref="InvalidOperationException"/> when there is
    /// no picture to write (headless, or nothing drawn yet) and <see cref="IOException"/> when the file cannot be
    /// written.</summary>
    void SaveScreenshot(string path);
}
