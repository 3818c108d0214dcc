/*
 * Hands one channel's level to SetVolume, which clamps it and reads NaN as 0.
 */
namespace Vost.Services.Sound;

/// <summary>The set volume (0..1) of one channel.</summary>
public sealed class Audio_Volume : Audio_Parameter
{
    public AudioVolumeType VolumeType;

    public Audio_Volume(float value, AudioVolumeType volumeType) : base(value) => VolumeType = volumeType;

    /// <summary>
    /// Glides audibly only once the clip plays, since LoadClip snaps the movers.
    /// </summary>
    public override void Apply(AudioController controller) => controller.SetVolume(Value, VolumeType);
}
