namespace Sudsy.Desktop.Scripting;

/// <summary>
/// Plays the game through its input, one frame at a time, instead of a person: a script, the monkey, the benchmark,
/// the scene dump. The window and the headless loop call it around every engine frame, so a driver sees exactly the
/// frames a player gets. While a driver runs, the window's mouse and touch are not fed to the game.
/// </summary>
public interface IFrameDriver
{
    /// <summary>True when the driver will ask for pictures of the frame: the window then draws through its capture
    /// target (which costs a copy per frame, so drivers that never ask say false).</summary>
    bool TakesScreenshots { get; }

    /// <summary>The host is about to run its first frame.</summary>
    void Begin(IFrameHost host);

    /// <summary>Runs before each frame's <c>World.Update</c>: this frame's input goes in here. False when the driver is
    /// done; the host then stops without running that frame.</summary>
    bool BeforeUpdate();

    /// <summary>Runs after the frame ended (<c>World.EndFrame</c>). Times are in seconds; <paramref name="drawSeconds"/>
    /// is NaN and <paramref name="drawBatches"/> is -1 when nothing was drawn (headless, or a minimised window).</summary>
    void AfterFrame(double updateSeconds, double drawSeconds, int drawBatches);

    /// <summary>The run is over (the driver stopped it, or the game quit, or <c>--frames</c> ran out): prints what it
    /// has to say and returns the program's exit code.</summary>
    int Finish();
}
