namespace Vost.Services.Sound;

/// <summary>Seconds of the fade of a loop's start, of a pause and of a stop.</summary>
public sealed class Audio_PauseStopTime : Audio_Parameter
{
    public Audio_PauseStopTime(float value) : base(value) { }

    public override void Apply(AudioController controller) => controller.SetStopPauseInterpolationTime(Value);
}
