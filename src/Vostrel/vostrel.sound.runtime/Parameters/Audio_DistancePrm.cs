namespace Vost.Services.Sound;

/// <summary>The distance setting handed to the sound's distance method.</summary>
public sealed class Audio_DistancePrm : Audio_Parameter
{
    public Audio_DistancePrm(float value) : base(value) { }

    public override void Apply(AudioController controller) => controller.SetDistancePrm(Value);
}
