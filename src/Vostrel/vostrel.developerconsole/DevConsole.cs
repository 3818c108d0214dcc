using Sudsy.Engine;
using Sudsy.Engine.Resources;
using Vost.Services.Sound;
using Vostrel.Services.Back;
using Vostrel.Services.Bindings;
using Vostrel.Services.Functional;
using Vostrel.Services.Gui;
using Vostrel.Services.Utils;
using Vostrel.Services.Utils.Logging;

namespace Vostrel.Services.DevConsole;

/// <summary>
/// The hidden console for testers and developers. Nothing shows it to a child: a finger (or the mouse) runs the
/// secret path over the screen's four quarters quickly (<see cref="DevConsoleAccess"/>), the keypad asks for the
/// PIN, and only the right PIN opens the page. The app's parts add entries to it by category
/// (<see cref="CreateButton"/>, <see cref="CreateOption{T}"/>); the console itself adds the frame-rate counter under
/// <see cref="QUALITY_CONTROL"/>. While the keypad or the page shows, the path is not read, the docked icons keep
/// away and the back key closes the topmost.
///
/// <para>It lives in the services' object of the first scene, created before the services so that every one of
/// them finds it in <see cref="InstanceBehaviour{T}.Instance"/>.</para>
/// </summary>
public sealed class DevConsole : InstanceBehaviour<DevConsole>
{
    public const string QUALITY_CONTROL = "QUALITY CONTROL";
    public const string ShowFps = "Show FPS";
    /// <summary>A switch's readings.</summary>
    public const string On = "on";
    public const string Off = "off";
    public const string DockKey = "Dock";
    public const string DockOwner = "DevConsole";

    /// <summary>The keypad and the page are made from these templates when first needed: until a tester comes,
    /// the console is only the path's recogniser.</summary>
    public string m_PinPadTemplate = "DevConsolePinPad";
    public string m_PanelTemplate = "DevConsolePage";
    public string m_PinMessage = "Developer PIN";

    /// <summary>The keypad and the page, once made.</summary>
    public PinPad m_PinPad;
    public DevConsolePanel m_Panel;

    private readonly List<DevConsoleOption> m_Options = new();
    private readonly List<string> m_Categories = new();
    private IPromise<Unit> onOpenPromise;
    private IFuture<Unit> onOpen;
    private SwipeSequence m_Swipe;
    private DevConsoleAccess m_Access;
    private PopupMessage popupMessage;
    private BackEntity m_Back;
    private Action m_OnBack;
    private bool m_Open;
    private bool m_Dirty;
    private bool m_HoldingDocks;

    /// <summary>Completes at the first opening of the page.</summary>
    public IFuture<Unit> OnOpen => onOpen;
    public bool IsOpen => m_Open;
    public bool IsAskingPin => m_PinPad != null && m_PinPad.IsOpen;
    public SwipeSequence Swipe => m_Swipe;
    public DevConsoleAccess Access => m_Access;
    public IReadOnlyList<DevConsoleOption> Options => m_Options;
    public IReadOnlyList<string> Categories => m_Categories;
    /// <summary>The message box once a message has been shown.</summary>
    public PopupMessage Popup => popupMessage;

    protected override void OnCreated()
    {
        m_OnBack = Close;
        onOpen = Future.Create(out onOpenPromise);
        m_Access = DevConsoleAccess.Load(World.DataFolder);
        m_Swipe = new SwipeSequence(DevConsoleAccess.Columns, DevConsoleAccess.Rows, m_Access.Sequence, m_Access.MaxSeconds);
        m_Swipe.swipeSequenceComplete += OnSwipeComplete;
        CreateButton(ShowFps, QUALITY_CONTROL, () => FpsCounter.Instantiate(World));
    }

    private T Make<T>(string templateName) where T : Component
    {
        var template = World.Resources.Load<Template>(templateName);
        if (template == null)
        {
            Log.Error("DevConsole: no " + templateName + " template");
            return null;
        }
        var made = World.Instantiate(template, Transform).GetComponentInChildren<T>(includeInactive: true);
        if (made == null) Log.Error("DevConsole: the " + templateName + " template has no " + typeof(T).Name);
        return made;
    }

    private PinPad PinPadMade()
    {
        if (m_PinPad == null) m_PinPad = Make<PinPad>(m_PinPadTemplate);
        return m_PinPad;
    }

    private DevConsolePanel PanelMade()
    {
        if (m_Panel != null) return m_Panel;
        m_Panel = Make<DevConsolePanel>(m_PanelTemplate);
        if (m_Panel == null) return null;
        m_Panel.Pressed += OnPressed;
        m_Panel.m_BackButton?.OnClick.AddListener(CloseButton);
        m_Dirty = true;
        return m_Panel;
    }

    protected override void Update()
    {
        if (!m_Open && !IsAskingPin)
        {
            var input = World.Input;
            m_Swipe.Read(input.PointerHeld, input.PointerPosition, World.Screen.Width, World.Screen.Height, (float)World.Time.RealtimeAsDouble);
        }
        if (m_Dirty)
        {
            m_Dirty = false;
            m_Panel?.Rebuild(m_Categories, m_Options);
        }
        HoldDocks();
    }

    /// <summary>Adds a button under <paramref name="category"/>; a second button of the same title and category
    /// replaces the first, so a part that registers again does not double its entries.</summary>
    public void CreateButton(string title, string category, Action onClick) => Add(title, category, onClick, null);

    /// <summary>
    /// Adds a value under <paramref name="category"/>, shown with its reading. A press changes it where the change is
    /// plain: a switch (bool, read "on" or "off") flips, a choice (enum) moves to the next value; other values are read
    /// only.
    /// </summary>
    public void CreateOption<T>(string title, string category, Func<T> getter, Action<T> setter)
    {
        if (getter == null) throw new ArgumentNullException(nameof(getter));
        Action press = null;
        if (setter != null)
        {
            if (typeof(T) == typeof(bool)) press = () => setter((T)(object)!(bool)(object)getter());
            else if (typeof(T).IsEnum) press = () => setter(NextValue(getter()));
        }
        Add(title, category, press, () => Reading(getter()));
    }

    private static string Reading<T>(T value) => value is bool on
        ? (on ? On : Off)
        : Convert.ToString(value, System.Globalization.CultureInfo.InvariantCulture) ?? string.Empty;

    /// <summary>True when an entry of that title and category has been added.</summary>
    public bool HasEntry(string title, string category) => m_Options.Exists(o => o.Title == title && o.Category == category);

    private static T NextValue<T>(T value)
    {
        var values = Enum.GetValues(typeof(T));
        int at = Array.IndexOf(values, value);
        return (T)values.GetValue((at + 1) % values.Length);
    }

    private void Add(string title, string category, Action press, Func<string> reading)
    {
        title ??= string.Empty;
        category ??= string.Empty;
        if (!m_Categories.Contains(category)) m_Categories.Add(category);
        int existing = m_Options.FindIndex(o => o.Title == title && o.Category == category);
        var option = new DevConsoleOption(title, category, press, reading);
        if (existing >= 0) m_Options[existing] = option;
        else m_Options.Add(option);
        m_Dirty = true;
    }

    /// <summary>Shows a message over the console; the message box is made from its template at the first one.</summary>
    public void ShowMessage(string title, string description, MessageStyle style = MessageStyle.Default)
    {
        if (popupMessage == null || popupMessage.IsDestroyed)
        {
            var template = World.Resources.Load<Template>(PopupMessage.TemplateName);
            if (template == null)
            {
                Log.Error("DevConsole: no " + PopupMessage.TemplateName + " template; the message was: " + title + " " + description);
                return;
            }
            popupMessage = World.Instantiate(template, Transform).GetComponent<PopupMessage>();
            if (popupMessage == null)
            {
                Log.Error("DevConsole: the " + PopupMessage.TemplateName + " template has no message box");
                return;
            }
        }
        popupMessage.Show(title, description, style);
    }

    private void OnSwipeComplete()
    {
        Analytics.instance.LogEvent(AnalyticsEvents.DevConsoleSwipeComplete);
        if (PinPadMade() == null) return;
        Transform.SetAsLastSibling();
        m_PinPad.Show(m_Access.Pin, m_PinMessage, OnPinComplete, allowCancel: true);
        HoldDocks();
    }

    /// <summary>The docked icons keep away while the keypad or the page shows (a cancelled keypad lets them back
    /// at the next frame).</summary>
    private void HoldDocks()
    {
        bool hold = m_Open || IsAskingPin;
        if (hold == m_HoldingDocks) return;
        m_HoldingDocks = hold;
        GuiElementsManager.Instance?.SetElementStatus(DockKey, DockOwner, hold);
    }

    private void OnPinComplete(bool right)
    {
        m_PinPad.Close();
        if (!right)
        {
            Log.Info("DevConsole: wrong PIN");
            return;
        }
        OpenConsole();
        onOpenPromise.TryComplete(Unit._);
        Analytics.instance.LogEvent(AnalyticsEvents.DevConsolePinComplete);
    }

    /// <summary>Opens the page (what the right PIN does).</summary>
    public void OpenConsole()
    {
        if (m_Open) return;
        m_Open = true;
        Log.Info("DevConsole Open");
        PanelMade();
        if (m_Dirty)
        {
            m_Dirty = false;
            m_Panel?.Rebuild(m_Categories, m_Options);
        }
        HoldDocks();
        m_Back = BackManager.Instance?.Register(new BackEntity(m_OnBack));
        m_Panel?.Show();
    }

    private void CloseButton()
    {
        if (!m_Open) return;
        SoundManager.Instance?.CreateAudioElement(FrameworkSounds.ButtonClick, Transform);
        Close();
    }

    /// <summary>Closes the page (the back key, its back button, a scene chosen on it).</summary>
    public void Close()
    {
        if (!m_Open) return;
        m_Open = false;
        Log.Info("DevConsole Close");
        HoldDocks();
        m_Back = BackManager.Instance?.Unregister(m_Back);
        m_Panel?.Hide();
    }

    private void OnPressed(DevConsoleOption option)
    {
        SoundManager.Instance?.CreateAudioElement(FrameworkSounds.ButtonClick, Transform);
        if (option.Press == null) return;
        try
        {
            option.Press();
        }
        catch (Exception e)
        {
            Log.Exception(e);
            ShowMessage(option.Title, e.Message, MessageStyle.Error);
        }
    }

    protected override void OnDestroyed()
    {
        if (m_HoldingDocks) GuiElementsManager.Instance?.SetElementStatus(DockKey, DockOwner, false);
        m_Back = BackManager.Instance?.Unregister(m_Back);
    }
}
