using Sudsy.Engine;
using Sudsy.Engine.Audio;
using Sudsy.Engine.Particles;
using Sudsy.Engine.Physics;
using Sudsy.Game.Drag;
using Sudsy.Game.Shell;

namespace Sudsy.Game.Levels.Bath;

/// <summary>
/// A colour bottle by the bath, for free play. Picked up it tilts (its held picture shows) and the tap closes, as for
/// every bath tool. Held over the bath water it drips, with a trickling loop, and the water takes its colour little by
/// little (<see cref="WaterColorManager"/>); out of the water the drops and the tint stop. Let go, it stands upright
/// again and glides back to where it stood, with nothing to touch on the way.
/// It has no holder: leave <see cref="SinkItemDrag.m_ItemPos"/> empty, so the glide ends at its start position.
/// </summary>
public sealed class BottleInteraction : SinkItemDrag
{
    /// <summary>The bath water's trigger collider is named this.</summary>
    public const string WaterColliderName = "WaterCollider";
    /// <summary>The trickle plays a little low.</summary>
    public const float DropsLoopPitch = 0.9f;

    public WaterColorManager m_ColorManager;
    /// <summary><see cref="WaterColorManager.Green"/>, <see cref="WaterColorManager.Purple"/> or <see cref="WaterColorManager.Pink"/>.</summary>
    public string m_Color;
    /// <summary>[0] the upright bottle, [1] the tilted one shown while held.</summary>
    public GameObject[] m_Images = [];
    public ParticleSystem m_Drops;
    public ShowerTapWaterControl m_Tap;
    /// <summary>Loops while the bottle drips into the water.</summary>
    public AudioClip m_DropsLoopSound;

    /// <summary>The running trickle, or null.</summary>
    public GameObject m_DropsLoopAudio;

    /// <summary>The water's surface: each drop that falls in pushes it a little where it lands.</summary>
    public WaterSurface m_Surface;
    public float m_DropSeconds = 1f / 6f;
    public float m_DropPush = 0.5f;

    private bool _overWater;
    private float _sinceDrop;

    protected override void Update()
    {
        if (!_overWater || m_Surface == null || m_Drops == null) return;
        _sinceDrop += Time.DeltaTime;
        if (_sinceDrop < m_DropSeconds) return;
        _sinceDrop -= m_DropSeconds;
        m_Surface.Touch(m_Drops.Transform.Position.X, m_DropPush);
    }

    public override void Pick()
    {
        base.Pick();
        ShowHeld(true);
        m_Tap?.TurnOffTap();
    }

    public override void Drop()
    {
        if (m_Locked) return;
        ShowHeld(false);
        // Its collider goes off for the way home, which takes it out of the water: the drops stop there.
        GlideBackToHolder();
    }

    protected override void OnTriggerEnter(Collider2D other)
    {
        if (other.GameObject.Name != WaterColliderName) return;
        _overWater = true;
        _sinceDrop = 0f;
        m_Drops?.Play();
        m_ColorManager?.StartColorChange(m_Color);
        // Never two trickles: one left behind would run for ever.
        StopDropsSound();
        if (m_DropsLoopSound == null) return;
        m_DropsLoopAudio = AudioManager.CreateAudio(m_DropsLoopSound, true);
        var source = m_DropsLoopAudio != null ? m_DropsLoopAudio.GetComponent<AudioSource>() : null;
        if (source != null) source.Pitch = DropsLoopPitch;
    }

    protected override void OnTriggerExit(Collider2D other)
    {
        if (other.GameObject.Name != WaterColliderName) return;
        _overWater = false;
        m_Drops?.Stop();
        StopDropsSound();
        m_ColorManager?.StopColorChange();
    }

    private void ShowHeld(bool held)
    {
        Show(0, !held);
        Show(1, held);
    }

    private void Show(int index, bool shown)
    {
        if (index < m_Images.Length && m_Images[index] != null) m_Images[index].SetActive(shown);
    }

    private void StopDropsSound()
    {
        if (m_DropsLoopAudio.Alive()) Destroy(m_DropsLoopAudio);
        m_DropsLoopAudio = null;
    }
}
