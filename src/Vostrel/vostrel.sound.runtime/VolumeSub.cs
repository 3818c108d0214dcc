namespace Vost.Services.Sound;

/// <summary>The range a player draws each sound's clip volume from.</summary>
public sealed class VolumeSub
{
    public float m_MinVolume = 1f;
    public float m_MaxVolume = 1f;
}
