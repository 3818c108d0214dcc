using Sudsy.Engine;
using Sudsy.Engine.Particles;
using Sudsy.Engine.Rendering;

namespace Sudsy.Content.Scenes.Bath;

/// <summary>
/// The shower's spray cone under the head: it shows while the head's drops are falling (the head starts them when
/// it is taken and stops them when it is let go) and flickers between its two drawings so the water seems to run.
/// </summary>
public sealed class BathSpray : Behaviour
{
    public const float FrameSeconds = 0.08f;

    /// <summary>The head's drops; the spray shows while they are emitted.</summary>
    public ParticleSystem m_Drops;
    public SpriteRenderer m_Picture;
    public Sprite[] m_Frames = [];

    private float _clock;
    private int _frame;

    protected override void LateUpdate()
    {
        if (m_Picture == null || m_Drops == null) return;
        bool on = m_Drops.IsEmitting;
        if (m_Picture.GameObject.ActiveSelf != on) m_Picture.GameObject.SetActive(on);
        if (!on || m_Frames.Length == 0) return;
        _clock += Time.DeltaTime;
        if (_clock < FrameSeconds) return;
        _clock -= FrameSeconds;
        _frame = (_frame + 1) % m_Frames.Length;
        m_Picture.Sprite = m_Frames[_frame];
    }
}
