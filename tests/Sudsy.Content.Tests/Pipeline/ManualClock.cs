namespace Sudsy.Content.Tests.Pipeline;

/// <summary>A clock that stands still until a test moves it, so that which scale was used last never depends on how
/// fast the test ran or how fine the file system's times are.</summary>
public sealed class ManualClock : TimeProvider
{
    public DateTimeOffset Now { get; set; } = new(2031, 5, 4, 10, 0, 0, TimeSpan.Zero);

    public override DateTimeOffset GetUtcNow() => Now;

    public void Advance(int minutes = 1) => Now = Now.AddMinutes(minutes);
}
