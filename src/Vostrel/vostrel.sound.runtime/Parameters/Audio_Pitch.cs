namespace Vost.Services.Sound;

/// <summary>Playback speed of the sound; negative counts as 0, and 0 is silent.</summary>
public sealed class Audio_Pitch : Audio_Parameter
{
    public Audio_Pitch(float value) : base(value) { }

    public override void Apply(AudioController controller) => controller.SetPitch(Value);
}
