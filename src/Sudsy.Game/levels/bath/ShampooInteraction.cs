using System.Collections;
using System.Numerics;
using Sudsy.Engine;
using Sudsy.Engine.Audio;
using Sudsy.Engine.Physics;
using Sudsy.Engine.Timing;
using Sudsy.Game.Drag;
using Sudsy.Game.Shell;

namespace Sudsy.Game.Levels.Bath;

/// <summary>
/// The shampoo bottle on the tub's rim. Picked up it tips over and pours (the tap closes first); the stream makes
/// foam on the head only once the shower has wet the hair. Let go, it glides back to its place on the rim and stands
/// up; the first return after enough foam has appeared pleases the child.
/// </summary>
public sealed class ShampooInteraction : DragableObject
{
    /// <summary>[0] the bottle standing, [1] tipped over to pour.</summary>
    public GameObject[] m_Images = [];
    /// <summary>The stream, shown while the bottle is held.</summary>
    public GameObject m_Active;
    public ShampooFlow m_ShampooFlow;
    public ShowerTapWaterControl m_Tap;
    public AudioClip m_PickSound;
    public AudioClip m_DropSound;

    /// <summary>Where the running glide goes: the bottle's place, at its current depth.</summary>
    public Vector3 m_Destination;
    /// <summary>The hair is wet: the stream may make foam.</summary>
    public bool m_CanShampoo;

    private Collider2D _ownCollider;
    private Collider2D _streamCollider;
    private RoutineHandle _glide;

    /// <summary>True while the bottle glides back to its place.</summary>
    public override bool IsReturning => _glide.IsRunning;

    protected override void Start()
    {
        base.Start();
        _ownCollider = GetComponent<Collider2D>();
        _streamCollider = m_ShampooFlow != null ? m_ShampooFlow.GetComponent<Collider2D>() : null;
        if (m_Active != null) m_Active.SetActive(false);
        m_ShampooFlow?.ToggleCheckFoam(false);
    }

    public override void Pick()
    {
        base.Pick();
        ShowImage(0, false);
        ShowImage(1, true);
        PlayClip(m_PickSound);
        m_Tap?.TurnOffTap();
        if (m_Active != null) m_Active.SetActive(true);
        if (m_CanShampoo) m_ShampooFlow?.ToggleCheckFoam(true);
    }

    public override void Drop()
    {
        StopRoutine(m_OffsetTween);
        m_Locked = true;
        ShowImage(0, true);
        ShowImage(1, false);
        SetEnabled(_streamCollider, false);
        // Out of reach on the way back: a press on the flying bottle would pour from it mid-air and start a second
        // glide beside this one.
        SetEnabled(_ownCollider, false);
        if (m_Active != null) m_Active.SetActive(false);
        m_ShampooFlow?.ToggleCheckFoam(false);
        m_Destination = new Vector3(startPos.X, startPos.Y, Transform.Position.Z);
        StopRoutine(_glide);
        _glide = StartRoutine(ReturnToStartPos());
    }

    public void SetCanShampoo(bool can) => m_CanShampoo = can;

    private IEnumerator ReturnToStartPos()
    {
        yield return ToolGlide.Towards(Transform, m_Destination);
        Transform.Position = startPos;
        PlayClip(m_DropSound);
        SetEnabled(_streamCollider, true);
        SetEnabled(_ownCollider, true);
        m_Locked = false;
        m_ShampooFlow?.CheckDone();
    }

    private void ShowImage(int index, bool shown)
    {
        if (index < m_Images.Length && m_Images[index] != null) m_Images[index].SetActive(shown);
    }

    private static void SetEnabled(Collider2D collider, bool enabled)
    {
        if (collider != null) collider.Enabled = enabled;
    }

    private static void PlayClip(AudioClip clip)
    {
        if (clip != null) AudioManager.CreateAudio(clip);
    }
}
