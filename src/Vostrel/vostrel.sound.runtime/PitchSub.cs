namespace Vost.Services.Sound;

/// <summary>The range a player draws each sound's pitch from.</summary>
public sealed class PitchSub
{
    public float m_MinPitch = 1f;
    public float m_MaxPitch = 1f;
}
