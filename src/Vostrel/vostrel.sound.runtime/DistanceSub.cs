namespace Vost.Services.Sound;

/// <summary>The distance setting a player gives its sounds.</summary>
public sealed class DistanceSub
{
    public float m_Distance = AudioController.DefaultDistancePrm;
}
