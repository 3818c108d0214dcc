/*
 * Shows one stored setting as an on or off sprite and flips it on a press. While enabled it
 * listens to the settings' Changed event, so a change made elsewhere, such as a reset, redraws it
 * too. Toggle writes through the bound settings, which save, apply and raise Changed.
 */
using Sudsy.Engine;
using Sudsy.Engine.Rendering;
using Sudsy.Engine.UI;
using Vost.Services.Sound;

namespace Vostrel.Services.GrownUps;

/// <summary>An on/off switch of the grown-ups page, bound to one of <see cref="GrownUpsSettings"/>.</summary>
public sealed class GrownUpsSettingSwitch : Behaviour
{
    public GrownUpsSetting m_Setting;
    public Button m_Button;
    public Image m_Image;
    public Sprite m_OnSprite;
    public Sprite m_OffSprite;

    private GrownUpsSettings m_Bound;
    private Action m_Redraw;

    protected override void Awake() => m_Redraw = Redraw;

    protected override void Start() => m_Button?.OnClick.AddListener(Toggle);

    protected override void OnEnable()
    {
        Bind();
        Redraw();
    }

    protected override void OnDisable()
    {
        if (m_Bound != null) m_Bound.Changed -= m_Redraw;
        m_Bound = null;
    }

    /// <summary>
    /// Can be called repeatedly: an unchanged settings object returns early, so the redraw is not
    /// subscribed twice, and a different one is taken only after letting go of the old.
    /// </summary>
    private void Bind()
    {
        var settings = GrownUps.Instance?.Settings;
        if (ReferenceEquals(settings, m_Bound)) return;
        if (m_Bound != null) m_Bound.Changed -= m_Redraw;
        m_Bound = settings;
        if (settings != null) settings.Changed += m_Redraw;
    }

    /// <summary>
    /// Reads as off while unbound, so Redraw then picks the off sprite.
    /// </summary>
    public bool IsOn => m_Bound != null && Read(m_Bound);

    public void Toggle()
    {
        // The settings may not have been there when the switch was enabled, so a press looks
        // again.
        Bind();
        if (m_Bound == null) return;
        SoundManager.Instance?.CreateAudioElement(FrameworkSounds.ButtonClick, Transform);
        bool on = !Read(m_Bound);
        switch (m_Setting)
        {
            case GrownUpsSetting.Music: m_Bound.Music = on; break;
            case GrownUpsSetting.Sounds: m_Bound.Sounds = on; break;
            default: m_Bound.Internet = on; break;
        }
        Redraw();
    }

    private bool Read(GrownUpsSettings s) => m_Setting switch
    {
        GrownUpsSetting.Music => s.Music,
        GrownUpsSetting.Sounds => s.Sounds,
        _ => s.Internet,
    };

    private void Redraw()
    {
        if (m_Image == null) return;
        m_Image.Sprite = IsOn ? m_OnSprite : m_OffSprite;
        // Offline for this run: the internet switch shows off and cannot be turned on.
        if (m_Button != null) m_Button.Interactable = !(m_Setting == GrownUpsSetting.Internet && m_Bound is { InternetForbidden: true });
    }
}
