namespace Vost.Services.Sound;

/// <summary>The three volume channels of a played sound; its source volume is their product times the pause/stop
/// envelope.</summary>
public enum AudioVolumeType
{
    Clip = 0,
    Master = 1,
    Distance = 2,
}
