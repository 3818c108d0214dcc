using System.Collections;
using Sudsy.Engine;
using Sudsy.Engine.Resources;
using Sudsy.Engine.Timing;
using Sudsy.Engine.UI;
using Vostrel.Services.Back;
using Vostrel.Services.Bindings;
using Vostrel.Services.Gui;
using Vostrel.Services.Lock;
using Vostrel.Services.Utils;
using Vostrel.Services.Utils.Logging;

namespace Vostrel.Services.GrownUps;

/// <summary>
/// The page for parents: what the game is, what it keeps and sends (nothing about the child), the settings a parent
/// wants, and links to the maker. It slides in from the right, always behind the parental gate, and scrolls.
/// While it is open it holds the docked icons away and answers the back key.
/// </summary>
public sealed class GrownUps : InstanceBehaviour<GrownUps>
{
    public const string ContentTemplate = "GrownUpsContent";
    public const string DockKey = "Dock";
    public const string DockOwner = "GrownUpsDialog";
    public const string WebsiteButtonPath = "Footer/WebSiteUrlButton";
    public const string ResetButtonPath = "ResetRow/ResetSettingsButton";
    /// <summary>Passes of the content's height after opening: texts and pictures settle over a few frames.</summary>
    public const int RescalePasses = 5;

    public RectTransform m_Panel;
    public RectTransform m_SlideContent;
    public PanelSlide m_Slide;
    public Button m_BackButton;
    public string m_WebsiteLink = string.Empty;
    public string m_FaceBookLink = string.Empty;
    public string m_InstagramLink = string.Empty;
    public BackEntity m_Back;

    private GrownUpsSettings m_Settings;
    private bool m_Open;
    private Action m_OnBack;

    public bool IsOpen => m_Open;
    public GrownUpsSettings Settings => m_Settings;
    /// <summary>The copy of the content template inside the scroll area, if there was a template.</summary>
    public GameObject Content { get; private set; }

    protected override void OnCreated()
    {
        m_OnBack = OnBack;
        m_Settings = new GrownUpsSettings(World);
        m_Settings.Apply();
        var template = World.Resources.Load<Template>(ContentTemplate);
        if (template != null && m_SlideContent != null) Content = World.Instantiate(template, m_SlideContent);
    }

    protected override void Start()
    {
        m_BackButton?.OnClick.AddListener(OnBack);
        if (!m_Open) m_Slide?.HideNow();
        WireContent();
    }

    /// <summary>
    /// Wires the content's links. Every social button is wired, shown or not (a button a setting hides can come back);
    /// a link whose address is not set is hidden, and a button of an unknown kind is logged and skipped, so one bad
    /// setting leaves the others working.
    /// </summary>
    private void WireContent()
    {
        if (Content == null) return;
        Content.Transform.Find(ResetButtonPath)?.GameObject.GetComponent<Button>()?.OnClick.AddListener(AskToResetSettings);
        var website = Content.Transform.Find(WebsiteButtonPath)?.GameObject.GetComponent<Button>();
        if (website != null)
        {
            website.OnClick.AddListener(WebsiteOpen);
            website.GameObject.SetActive(!string.IsNullOrEmpty(m_WebsiteLink));
        }
        foreach (var social in Content.GetComponentsInChildren<SocialButton>(includeInactive: true))
        {
            switch (social.Link)
            {
                case SocialButtonLink.Facebook: Wire(social, FacebookLike, m_FaceBookLink); break;
                case SocialButtonLink.Website: Wire(social, WebsiteOpen, m_WebsiteLink); break;
                case SocialButtonLink.Instagram: Wire(social, InstagramLike, m_InstagramLink); break;
                default:
                    Log.Error("GrownUps: the social button " + social.GameObject.Name + " has no known link (" + (int)social.Link + ")");
                    break;
            }
        }
    }

    private static void Wire(SocialButton social, Action open, string address)
    {
        social.OnButtonClick += open;
        social.GameObject.SetActive(!string.IsNullOrEmpty(address));
    }

    /// <summary>Asks before putting every setting back as it was.</summary>
    public void AskToResetSettings()
    {
        Vost.Services.Sound.SoundManager.Instance?.CreateAudioElement(Vost.Services.Sound.FrameworkSounds.ButtonClick, Transform);
        Reset.ResetDialog.Instance?.ShowDialog(m_Settings.Reset, null);
    }

    /// <summary>The way in: through the parental gate. Leaving the gate leaves the page closed.</summary>
    public void Open()
    {
        if (m_Open) return;
        Analytics.instance.LogEvent(AnalyticsEvents.GrownUpsClick);
        var gate = KidLock.Instance;
        if (gate == null)
        {
            Log.Warning("GrownUps: no parental gate; the page stays closed");
            return;
        }
        gate.SetAccessGrantedDelegate(OpenAfterGate);
        gate.InitLock();
    }

    private void OpenAfterGate()
    {
        Analytics.instance.LogEvent(AnalyticsEvents.GrownUpsClickKidLockSolved);
        Log.Info("GrownUps Open");
        ShowDialog(true);
    }

    public void ShowDialog(bool value)
    {
        if (m_Open == value) return;
        m_Open = value;
        GuiElementsManager.Instance?.SetElementStatus(DockKey, DockOwner, value);
        if (m_BackButton != null) m_BackButton.Interactable = value;
        if (value)
        {
            m_Back = BackManager.Instance?.Register(new BackEntity(m_OnBack));
            if (m_Slide != null) m_Slide.Show(null);
            else m_Panel?.GameObject.SetActive(true);
            StopAllRoutines();
            StartRoutine(RescaleMethod());
        }
        else if (m_Slide != null) m_Slide.Hide(Closed);
        else
        {
            m_Panel?.GameObject.SetActive(false);
            Closed();
        }
    }

    private void Closed()
    {
        if (m_Open) return;
        m_Back = BackManager.Instance?.Unregister(m_Back);
    }

    public void OnBack()
    {
        if (!m_Open) return;
        Log.Info("GrownUps Close");
        ShowDialog(false);
    }

    public void WebsiteOpen() => OpenGated("GrownUps WebsiteOpen", m_WebsiteLink);

    public void FacebookLike() => OpenGated("GrownUps FacebookLike", m_FaceBookLink);

    public void InstagramLike() => OpenGated("GrownUps InstagramLike", m_InstagramLink);

    /// <summary>Outside pages open only after the gate, even from inside the page (a child may have been handed the
    /// open page), and only as web addresses (the engine refuses anything else).</summary>
    private void OpenGated(string line, string address)
    {
        var gate = KidLock.Instance;
        if (gate == null) return;
        gate.SetAccessGrantedDelegate(() =>
        {
            Log.Info(line);
            World.App.OpenUrl(address);
        });
        gate.InitLock();
    }

    /// <summary>Sets the content area's height to the sum of its children's, at the end of five frames in a row.</summary>
    public IEnumerator RescaleMethod()
    {
        for (int pass = 0; pass < RescalePasses; pass++)
        {
            yield return Wait.EndOfFrame;
            if (m_SlideContent == null) yield break;
            float height = 0f;
            var children = m_SlideContent.Children;
            for (int i = 0; i < children.Count; i++)
                if (children[i] is RectTransform child && child.GameObject.ActiveSelf) height += child.Rect.Height;
            var size = m_SlideContent.SizeDelta;
            m_SlideContent.SizeDelta = new System.Numerics.Vector2(size.X, height);
        }
    }

    protected override void OnDestroyed()
    {
        if (m_Open) GuiElementsManager.Instance?.SetElementStatus(DockKey, DockOwner, false);
        m_Back = BackManager.Instance?.Unregister(m_Back);
    }
}
