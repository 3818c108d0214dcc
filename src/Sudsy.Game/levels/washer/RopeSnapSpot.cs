using Sudsy.Engine;

namespace Sudsy.Game.Levels.Washer;

/// <summary>Marks a place on the rope with the type that hangs there, so the scene can be read at a glance.</summary>
public sealed class RopeSnapSpot : Behaviour
{
    public ClothesType m_SnapType;
    public Transform m_SnapSpot;

    public ClothesType GetSnapType() => m_SnapType;

    public Transform GetSnapSpot() => m_SnapSpot;
}
