using System.Numerics;
using Sudsy.Engine;

namespace Sudsy.Game.Characters;

/// <summary>
/// One pupil that looks towards the point the child last touched: it leans from its rest position by a small part
/// of the distance to that point, never further than <see cref="maxDistance"/>, so it stays inside its eye white.
/// </summary>
public sealed class EyesFollow : Behaviour
{
    /// <summary>Part of the distance between the eye's centre and the pointer that the pupil moves.</summary>
    public const float m_Factor = 0.04f;
    /// <summary>Furthest the pupil leaves its rest position, in world units.</summary>
    public const float maxDistance = 0.2f;

    /// <summary>The centre of this pupil's eye.</summary>
    public Transform m_EyeCenter;

    /// <summary>The pupil's local position at start.</summary>
    public Vector3 m_origin;
    /// <summary>The eye centre's world position at start.</summary>
    public Vector3 m_Center;

    protected override void Start()
    {
        m_origin = Transform.LocalPosition;
        m_Center = m_EyeCenter != null ? m_EyeCenter.Position : Transform.Position;
    }

    protected override void Update()
    {
        var camera = World.MainCamera;
        if (camera == null) return;
        var point = camera.ScreenPointToRay(Input.PointerPosition).Origin;
        var lean = new Vector3((point.X - m_Center.X) * m_Factor, (point.Y - m_Center.Y) * m_Factor, 0f);
        float length = lean.Length();
        if (length > maxDistance) lean *= maxDistance / length;
        Transform.LocalPosition = m_origin + lean;
    }
}
