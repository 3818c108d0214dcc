namespace Vost.Services.Sound;

/// <summary>Seconds to wait before the clip is loaded and started.</summary>
public sealed class Audio_Delay : Audio_Parameter
{
    public Audio_Delay(float value) : base(value) { }

    public override void Apply(AudioController controller) => controller.SetDelay(Value);
}
