using System.Numerics;
using Sudsy.Engine;
using Sudsy.Engine.UI;
using Vost.Services.Sound;
using Vostrel.Services.Gui;
using Vostrel.Services.Lock;
using Vostrel.Services.Utils;

namespace Vostrel.Services.GrownUps;

/// <summary>
/// The small grown-ups icon of the start screen. A tap clicks and opens the grown-ups page through the gate. While
/// the gate rests after repeated misses the icon shows a little hourglass, and a tap only makes it shake its head.
/// </summary>
public sealed class GrownUpsIcon : InstanceBehaviour<GrownUpsIcon>
{
    /// <summary>A shake: so far each way (degrees), this often, in this time.</summary>
    public const float ShakeDegrees = 14f;
    public const int ShakeSwings = 4;
    public const float ShakeSwingSeconds = 0.07f;

    public GuiImageBasedTweenDock[] _dock = Array.Empty<GuiImageBasedTweenDock>();
    public Button m_Button;
    /// <summary>The picture that shakes (the dock moves the icon's root; the shake turns this child).</summary>
    public Transform m_Picture;
    /// <summary>Shown while the gate rests.</summary>
    public GameObject m_RestBadge;

    private KidLock m_Gate;
    private int m_SwingsLeft;
    private Action m_Swing;

    protected override void OnCreated() => m_Swing = Swing;

    protected override void Start()
    {
        m_Button?.OnClick.AddListener(OpenGrownUps);
        m_RestBadge?.SetActive(false);
    }

    protected override void Update()
    {
        var gate = KidLock.Instance;
        if (!ReferenceEquals(gate, m_Gate))
        {
            if (m_Gate != null) m_Gate.Resting -= Shake;
            m_Gate = gate;
            if (gate != null) gate.Resting += Shake;
        }
        bool resting = gate != null && gate.IsResting;
        if (m_RestBadge != null && m_RestBadge.ActiveSelf != resting) m_RestBadge.SetActive(resting);
    }

    public void OpenGrownUps()
    {
        SoundManager.Instance?.CreateAudioElement(FrameworkSounds.ButtonClick, Transform);
        GrownUps.Instance?.Open();
    }

    /// <summary>"Not now": the picture turns left and right a few times and comes to rest.</summary>
    public void Shake()
    {
        if (m_Picture == null) return;
        m_SwingsLeft = ShakeSwings;
        Swing();
    }

    private void Swing()
    {
        float angle = m_SwingsLeft <= 0 ? 0f : (m_SwingsLeft % 2 == 0 ? ShakeDegrees : -ShakeDegrees) * m_SwingsLeft / ShakeSwings;
        var tween = TweenAdaptive.Begin(m_Picture);
        tween.New<LocalRotationTA>().Set(new Vector3(0f, 0f, angle), ShakeSwingSeconds);
        tween.FinishMethod(m_SwingsLeft-- > 0 ? m_Swing : null).Go();
    }

    protected override void OnDestroyed()
    {
        if (m_Gate != null) m_Gate.Resting -= Shake;
    }
}
