using System.Numerics;
using Sudsy.Engine;
using Sudsy.Engine.Platform;
using Sudsy.Engine.Rendering;
using Sudsy.Engine.Resources;
using Sudsy.Engine.UI;
using Vost.Services.Sound;
using Vostrel.Services.Back;
using Vostrel.Services.Gui;
using Vostrel.Services.Localization;
using Vostrel.Services.Utils;
using Vostrel.Services.Utils.Logging;

namespace Vostrel.Services.MoreApps;

/// <summary>
/// The page of the maker's other apps: a featured banner (large picture, icon, name, description, open and watch
/// buttons), the further apps in a list, and a footer with the rate and website buttons, all in a scrolling card that
/// slides in from the right. It opens without the gate (it only shows pictures and words); every button that leaves
/// the game asks the gate first.
///
/// <para>The page is built from the stored content whenever a complete one is loaded (at start, or when a new version
/// has arrived); until then the preloader shows. While open it holds the docked icons away and answers the back key.</para>
/// </summary>
public sealed class MoreApps : MoreAppsBase
{
    public const string DockKey = "Dock";
    public const string DockOwner = "MoreApps";
    /// <summary>Pictures of the page are drawn into their boxes: the sprite's own size only needs to be sane.</summary>
    public const float PicturePixelsPerUnit = 100f;

    public static MoreApps Instance { get; private set; }

    /// <summary>Shown while there is no content, with <see cref="m_PreloaderText"/> saying why.</summary>
    public GameObject m_Preloader;
    public Text m_PreloaderText;
    /// <summary>What the preloader says while asking the server and when there is nothing to show: words, or with
    /// <see cref="m_PreloaderWords"/> the language table's keys of them.</summary>
    public string m_LoadingWords = string.Empty;
    public string m_NoContentWords = string.Empty;
    /// <summary>The preloader's label in the game's language; when set, the two above are its keys.</summary>
    public LocalizedText m_PreloaderWords;
    public MoreAppsButton m_MainBanner;
    /// <summary>The entry of one listed app, copied under <see cref="m_BannerParent"/> for each.</summary>
    public Template m_BannerReference;
    public RectTransform m_BannerParent;
    public RectTransform m_Footer;
    /// <summary>Distance between the centres of the footer's buttons (canvas units); those shown are centred.</summary>
    public float m_FooterSpacing = 480f;
    public RectTransform m_ScrollContent;
    public ScrollRect m_Scroll;
    public Button m_RateButton;
    public Button m_WebsiteButton;
    public Button m_BackButton;
    public PanelSlide m_Slide;

    public GameObject m_Dialog;
    public bool m_AppsLoaded;
    public bool m_DialogOpened;
    public BackEntity m_Back;

    private Action m_OnBack;
    private readonly List<GameObject> m_Entries = new();

    /// <summary>The listed apps' entries, in the server's order.</summary>
    public IReadOnlyList<GameObject> Entries => m_Entries;
    private LanguageManager m_Languages;
    private Action<SystemLanguage> m_OnLanguage;

    protected override void Awake()
    {
        base.Awake();
        Instance = this;
        m_OnBack = OnBack;
        m_OnLanguage = _ =>
        {
            LayFooter();
            Direct(m_MainBanner);
            foreach (var entry in m_Entries) Direct(entry.GetComponent<MoreAppsButton>());
        };
    }

    protected override void Start()
    {
        m_BackButton?.OnClick.AddListener(OnBackButton);
        m_Languages = LanguageManager.Instance;
        if (m_Languages.Alive()) m_Languages.LanguageChanged += m_OnLanguage;
        LayFooter();
        m_Slide?.HideNow();
        ShowPreloader();
        base.Start();
    }

    protected override void Update()
    {
        if (!m_AppsLoaded && m_PreloaderText != null)
        {
            string words = UpdateRunning ? m_LoadingWords : m_NoContentWords;
            if (m_PreloaderWords != null)
            {
                if (!string.Equals(m_PreloaderWords.m_TextKey, words, StringComparison.Ordinal)) m_PreloaderWords.SetKey(words);
            }
            else if (!ReferenceEquals(m_PreloaderText.Content, words)) m_PreloaderText.Content = words;
        }
    }

    public bool IsOpened() => m_DialogOpened;

    /// <summary>The way in from the icon: the page opens at once; with nothing to show yet it asks the server again.</summary>
    public void OpenStore()
    {
        Log.Debug("MoreApps Open");
        if (!m_AppsLoaded)
        {
            ShowPreloader();
            StartContentUpdate();
        }
        ShowDialog(true);
    }

    public void ShowDialog(bool value)
    {
        // Opening an open page again would stack a second back entry, and the back key would then seem to do nothing.
        if (m_DialogOpened == value) return;
        m_DialogOpened = value;
        GuiElementsManager.Instance?.SetElementStatus(DockKey, DockOwner, value);
        if (m_BackButton != null) m_BackButton.Interactable = value;
        if (value)
        {
            m_Back = BackManager.Instance?.Register(new BackEntity(m_OnBack));
            m_Scroll?.ScrollTo(Vector2.Zero);
            if (m_Slide != null) m_Slide.Show(null);
            else m_Dialog?.SetActive(true);
        }
        else if (m_Slide != null) m_Slide.Hide(Closed);
        else
        {
            m_Dialog?.SetActive(false);
            Closed();
        }
    }

    private void Closed()
    {
        if (m_DialogOpened) return;
        m_Back = BackManager.Instance?.Unregister(m_Back);
    }

    public void OnBack()
    {
        if (!m_DialogOpened) return;
        Log.Debug("MoreApps OnBack");
        ShowDialog(false);
    }

    public void OnBackButton()
    {
        SoundManager.Instance?.CreateAudioElement(FrameworkSounds.ButtonClick, Transform);
        OnBack();
    }

    /// <summary>Builds the page from the shown content. A picture that does not load leaves the page as it was.</summary>
    public override void Setup()
    {
        var info = m_MoreAppsInfo;
        var banner = LoadPicture(MoreAppsContentCheck.MainPicture);
        var bannerIcon = LoadPicture(MoreAppsContentCheck.MainIcon);
        var icons = new Texture2D[info.AppList?.Length ?? 0];
        for (int i = 0; i < icons.Length; i++) icons[i] = LoadPicture(info.AppList[i].Name);
        if (banner == null || bannerIcon == null || Array.IndexOf(icons, null) >= 0)
        {
            Log.Warning("More Apps: a picture of the content does not load, so the page stays as it was");
            return;
        }
        var texts = new MoreAppsPageTexts(PageLanguageTable(), World.App.DeviceLanguage);

        if (m_MainBanner != null)
        {
            Fill(m_MainBanner, bannerIcon, info.MainBannerAppName, texts.Get(info.MainBannerAppDescriptionKey),
                info.MainBannerClickUrl, info.MainBannerVideoUrl, hideWatchWithoutVideo: false);
            if (m_MainBanner.m_FeaturedImage != null) m_MainBanner.m_FeaturedImage.Sprite = SpriteOf(banner);
        }

        foreach (var old in m_Entries) World.DestroyImmediate(old);
        m_Entries.Clear();
        if (m_BannerReference != null && m_BannerParent != null)
        {
            for (int i = 0; i < icons.Length; i++)
            {
                var app = info.AppList[i];
                var entry = World.Instantiate(m_BannerReference, m_BannerParent);
                entry.Name = app.Name;
                entry.SetActive(true);
                m_Entries.Add(entry);
                var parts = entry.GetComponent<MoreAppsButton>();
                if (parts != null) Fill(parts, icons[i], app.Name, texts.Get(app.DescriptionKey), app.ClickUrl, app.VideoUrl, hideWatchWithoutVideo: true);
            }
        }

        if (m_RateButton != null)
        {
            string rate = info.RateUrl;
            m_RateButton.OnClick.RemoveAllListeners();
            m_RateButton.OnClick.AddListener(() => RateApp(rate));
            m_RateButton.GameObject.SetActive(MoreAppsLinks.SafeAddress(rate) != null);
        }
        if (m_WebsiteButton != null)
        {
            m_WebsiteButton.OnClick.RemoveAllListeners();
            m_WebsiteButton.OnClick.AddListener(() => OpenWebsite());
            m_WebsiteButton.GameObject.SetActive(MoreAppsLinks.SafeAddress(m_WebsiteUrl) != null);
        }
        LayFooter();
        m_AppsLoaded = true;
        m_Preloader?.SetActive(false);
        m_ScrollContent?.GameObject.SetActive(true);
    }

    /// <summary>An entry's name and description start where the page's language starts a line: a Latin name on a
    /// right-to-left page sits at the right edge, beside the icon.</summary>
    private static void Direct(MoreAppsButton parts)
    {
        if (parts == null) return;
        var languages = LanguageManager.Instance;
        var direction = languages.Alive() && LanguageManager.IsRightToLeft(languages.GetLanguage()) ? TextDirection.RightToLeft : TextDirection.LeftToRight;
        if (parts.m_AppName != null) parts.m_AppName.Direction = direction;
        if (parts.m_Description != null) parts.m_Description.Direction = direction;
    }

    /// <summary>The footer's shown buttons side by side around its middle (a hidden one leaves no gap).
    /// In a right-to-left language the first one is on the right.</summary>
    private void LayFooter()
    {
        if (m_Footer == null) return;
        var shown = new List<RectTransform>();
        foreach (var child in m_Footer.Children)
            if (child is RectTransform rect && rect.GameObject.ActiveSelf) shown.Add(rect);
        var languages = LanguageManager.Instance;
        float side = languages.Alive() && LanguageManager.IsRightToLeft(languages.GetLanguage()) ? -1f : 1f;
        for (int i = 0; i < shown.Count; i++)
            shown[i].AnchoredPosition = new Vector2(side * (i - (shown.Count - 1) * 0.5f) * m_FooterSpacing, shown[i].AnchoredPosition.Y);
    }

    /// <summary>One entry: its words and icon, and its buttons' actions. The name is the app's name as the server
    /// spells it; a listed app without a video shows no watch button.</summary>
    private void Fill(MoreAppsButton parts, Texture2D icon, string name, string description, string clickUrl, string videoId, bool hideWatchWithoutVideo)
    {
        parts.ClearActions();
        if (parts.m_AppName != null) parts.m_AppName.Content = Spaced(name);
        if (parts.m_Description != null) parts.m_Description.Content = description;
        Direct(parts);
        if (parts.m_Icon != null) parts.m_Icon.Sprite = SpriteOf(icon);
        parts.m_Open?.OnClick.AddListener(() => OpenApp(clickUrl, name));
        parts.m_IconButton?.OnClick.AddListener(() => OpenApp(clickUrl, name));
        bool hasVideo = !string.IsNullOrWhiteSpace(videoId);
        if (hasVideo) parts.m_WatchVideo?.OnClick.AddListener(() => WatchVideo(videoId, name));
        if (hideWatchWithoutVideo && parts.m_WatchVideo != null)
        {
            parts.m_WatchVideo.GameObject.SetActive(hasVideo);
            // Alone, the open button takes the middle of the two buttons' places.
            if (parts.m_Open?.Transform is RectTransform open && parts.m_WatchVideo.Transform is RectTransform watch)
            {
                parts.m_OpenPlace ??= open.AnchoredPosition;
                open.AnchoredPosition = hasVideo ? parts.m_OpenPlace.Value : (parts.m_OpenPlace.Value + watch.AnchoredPosition) * 0.5f;
            }
        }
    }

    /// <summary>The server names an app as one word, for its files ("PuddleJump"); a parent reads "Puddle Jump".</summary>
    public static string Spaced(string name)
    {
        if (string.IsNullOrEmpty(name)) return string.Empty;
        var words = new System.Text.StringBuilder(name.Length + 4);
        for (int i = 0; i < name.Length; i++)
        {
            char c = name[i];
            if (c == '_' || c == '-') { words.Append(' '); continue; }
            if (i > 0 && char.IsUpper(c) && (char.IsLower(name[i - 1]) || char.IsDigit(name[i - 1]))) words.Append(' ');
            words.Append(c);
        }
        return words.ToString();
    }

    private static Sprite SpriteOf(Texture2D texture) =>
        Sprite.FromTexture(texture, PicturePixelsPerUnit, new Vector2(0.5f, 0.5f), texture.Name);

    private void ShowPreloader()
    {
        if (m_AppsLoaded) return;
        m_Preloader?.SetActive(true);
        m_ScrollContent?.GameObject.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
        if (m_Languages != null) m_Languages.LanguageChanged -= m_OnLanguage;
        if (m_DialogOpened) GuiElementsManager.Instance?.SetElementStatus(DockKey, DockOwner, false);
        m_Back = BackManager.Instance?.Unregister(m_Back);
        base.OnDestroy();
    }
}
