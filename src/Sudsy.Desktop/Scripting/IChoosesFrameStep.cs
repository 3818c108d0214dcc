namespace Sudsy.Desktop.Scripting;

/// <summary>A driver that runs headless at a frame step of its own (a long run that needs no fine time).</summary>
public interface IChoosesFrameStep
{
    float FrameStep { get; }
}
