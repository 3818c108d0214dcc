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
    public GuiImageBasedTweenDock[] _dock = Array.Empty<GuiImageBasedTweenDock>();
    public Button m_Button;
    /// <summary>Shakes the picture (the dock moves the icon's root, the shake turns its child).</summary>
    public GuiShake m_Shake;
    /// <summary>Shown while the gate rests.</summary>
    public GameObject m_RestBadge;

    private KidLock m_Gate;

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

    /// <summary>"Not now": a tap while the gate rests.</summary>
    public void Shake() => m_Shake?.Play();

    protected override void OnDestroyed()
    {
        if (m_Gate != null) m_Gate.Resting -= Shake;
    }
}
