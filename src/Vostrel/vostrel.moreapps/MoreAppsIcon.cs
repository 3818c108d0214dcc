using Sudsy.Engine;
using Sudsy.Engine.Rendering;
using Sudsy.Engine.UI;
using Vost.Services.Sound;
using Vostrel.Services.Bindings;
using Vostrel.Services.Gui;

namespace Vostrel.Services.MoreApps;

/// <summary>
/// The small icon of the start screen that opens the page of the maker's other apps. Its picture comes from the
/// promotion server (or the copy kept from an earlier run); until there is one the icon stays hidden. A tap clicks,
/// reports "MA_Open" and opens the page.
/// </summary>
public sealed class MoreAppsIcon : MoreAppsIconBase
{
    public const float PicturePixelsPerUnit = 100f;

    public static MoreAppsIcon Instance { get; private set; }

    /// <summary>The icon's picture; it also catches the tap.</summary>
    public Image m_Sprite;
    public Button m_Button;
    public GuiImageBasedTweenDock[] _dock = Array.Empty<GuiImageBasedTweenDock>();

    protected override void Awake()
    {
        base.Awake();
        Instance = this;
    }

    protected override void Start()
    {
        m_Button?.OnClick.AddListener(OpenStore);
        base.Start();
    }

    public void OpenStore()
    {
        SoundManager.Instance?.CreateAudioElement(FrameworkSounds.ButtonClick, Transform);
        Analytics.instance.LogEvent(AnalyticsEvents.MoreAppsOpen);
        MoreApps.Instance?.OpenStore();
    }

    /// <summary>The picture fills the icon's box (its size is the template's, on every screen), centred.</summary>
    public override void Setup(Texture2D picture)
    {
        if (m_Sprite == null) return;
        m_Sprite.Sprite = Sprite.FromTexture(picture, PicturePixelsPerUnit, new System.Numerics.Vector2(0.5f, 0.5f), picture.Name);
        m_Sprite.PreserveAspect = true;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
        base.OnDestroy();
    }
}
