namespace Vost.Services.Sound;

/// <summary>Seconds one channel takes to glide across its whole range.</summary>
public sealed class Audio_VolumeTime : Audio_Parameter
{
    public AudioVolumeType VolumeType;

    public Audio_VolumeTime(float value, AudioVolumeType volumeType) : base(value) => VolumeType = volumeType;

    public override void Apply(AudioController controller) => controller.SetVolumeInterpolationTime(Value, VolumeType);
}
