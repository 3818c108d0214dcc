using System.Text;
using Sudsy.Engine;
using Vost.Services.Sound;
using Sudsy.Engine.UI;
using Vostrel.Services.Back;
using Vostrel.Services.Gui;
using Vostrel.Services.Localization;
using Vostrel.Services.Utils;
using Vostrel.Services.Utils.Logging;

namespace Vostrel.Services.Lock;

/// <summary>
/// The parental gate: a panel that slides down over the screen and asks, in words, for a few digits that a grown-up
/// types on nine keys (1 to 9). The right answer closes the gate and runs the caller's access-granted callback; a
/// wrong one clears the answer, brings a new question and plays the denied sound; after a few wrong answers in a row
/// the gate closes and rests (<see cref="KidLockRest"/>). Leaving the gate (back key, back button or a tap on the dim
/// background) closes it and runs the access-denied callback. Every way out of the app goes through here first.
/// Each callback runs at most once per opening: both are emptied before either is called.
/// </summary>
public sealed class KidLock : InstanceBehaviour<KidLock>
{
    public const string DockKey = "Dock";
    public const string DockOwner = "KidLock";
    public const string ClickSound = FrameworkSounds.ButtonClick;
    public const string AcceptSound = FrameworkSounds.KidLockAccept;
    public const string DeniedSound = FrameworkSounds.KidLockDenied;
    /// <summary>Digits in an answer: four keep the chance of a random pass small (see <see cref="KidLockOdds"/>).</summary>
    public const int DefaultAnswerLength = 4;

    public GameObject m_Panel;
    public PanelSlide m_Slide;
    /// <summary>The keys 1 to 9, in that order; each key's object is named after its digit.</summary>
    public Button[] m_Keys = Array.Empty<Button>();
    public Button m_BackgroundBack;
    public Button m_BackButton;
    /// <summary>The words for the digits 1 to 9, in the language shown.</summary>
    public string[] m_NumberWords = { "one", "two", "three", "four", "five", "six", "seven", "eight", "nine" };
    /// <summary>The question around the digits' words ({0}), e.g. "To go on, tap {0}".</summary>
    public string m_QuestionFormat = "{0}";
    public string m_WordSeparator = ", ";
    /// <summary>Keys of the language tables for the words above: when set and the game has its
    /// <see cref="LanguageManager"/>, the question is asked in the game's language and asked again, same digits, when
    /// the language changes while the gate is open.</summary>
    public string[] m_NumberWordKeys = Array.Empty<string>();
    public string m_QuestionFormatKey;
    public string m_WordSeparatorKey;
    public int m_AnswerLength = DefaultAnswerLength;
    /// <summary>Shows the question and the typed answer; set by the panel's template.</summary>
    public Action<string> m_ShowQuestion;
    public Action<string, int> m_ShowAnswer;
    /// <summary>Plays when a wrong answer is given (a shake of the answer field); may be empty.</summary>
    public Action m_DeniedAnimation;

    public string m_CurrentAnswer = string.Empty;
    public Action m_DelegateUnlock;
    public Action m_DelegateDenied;
    public BackEntity m_Back;

    private readonly KidLockRest m_Rest = new();
    private readonly StringBuilder m_Text = new();
    private string m_Answer = string.Empty;
    private string m_Question = string.Empty;
    private bool m_Open;
    private Action m_OnBack;
    private Action<Sudsy.Engine.Platform.SystemLanguage> m_OnLanguage;
    private LanguageManager m_Languages;

    public bool IsOpen => m_Open;

    /// <summary>Answers typed to their last digit since the game started, right or wrong, and how many were right.</summary>
    public int AnswersGiven { get; private set; }
    public int Passes { get; private set; }
    public string Question => m_Question;
    public KidLockRest Rest => m_Rest;

    /// <summary>Raised when someone tries to open the gate while it rests (the icon shows that it waits).</summary>
    public event Action Resting;

    public bool IsResting => m_Rest.IsResting(Now);

    private double Now => World.Time.UnscaledTimeAsDouble;

    protected override void OnCreated()
    {
        m_OnBack = OnBack;
        m_OnLanguage = _ => Relabel();
    }

    protected override void Start()
    {
        for (int i = 0; i < m_Keys.Length; i++)
        {
            var key = m_Keys[i];
            if (key == null) continue;
            string digit = key.GameObject.Name;
            key.OnClick.AddListener(() => AddNumber(digit));
        }
        m_BackgroundBack?.OnClick.AddListener(OnBack);
        m_BackButton?.OnClick.AddListener(OnBackButton);
        if (!m_Open) m_Slide?.HideNow();
        m_Languages = LanguageManager.Instance;
        if (m_Languages.Alive()) m_Languages.LanguageChanged += m_OnLanguage;
        Localize();
    }

    /// <summary>Takes the question's words from the language tables, for the keys that are set.</summary>
    private void Localize()
    {
        var languages = LanguageManager.Instance;
        if (!languages.Alive()) return;
        if (m_NumberWordKeys.Length > 0)
        {
            var words = new string[m_NumberWordKeys.Length];
            for (int i = 0; i < words.Length; i++) words[i] = languages.GetTextValue(m_NumberWordKeys[i]);
            m_NumberWords = words;
        }
        if (!string.IsNullOrEmpty(m_QuestionFormatKey)) m_QuestionFormat = languages.GetTextValue(m_QuestionFormatKey);
        if (!string.IsNullOrEmpty(m_WordSeparatorKey)) m_WordSeparator = languages.GetTextValue(m_WordSeparatorKey);
    }

    /// <summary>The language changed: the same digits are asked again in the new words, the typed ones stay.</summary>
    private void Relabel()
    {
        Localize();
        if (m_Answer.Length == 0) return;
        ComposeQuestion();
        m_ShowQuestion?.Invoke(m_Question);
    }

    public void SetAccessGrantedDelegate(Action callback) => m_DelegateUnlock = callback;

    public void SetAccessDeniedDelegate(Action callback) => m_DelegateDenied = callback;

    /// <summary>Opens the gate with a fresh question; callers set the callbacks first. While the gate rests it stays
    /// shut, the callbacks are dropped and <see cref="Resting"/> is raised; returns whether it opened.</summary>
    public bool InitLock()
    {
        if (m_Open) return true;
        if (IsResting)
        {
            Clear();
            SoundManager.Instance?.CreateAudioElement(DeniedSound, Transform);
            Resting?.Invoke();
            return false;
        }
        NewQuestion();
        EnableDialog(true);
        return true;
    }

    public void EnableDialog(bool value)
    {
        if (m_Open == value) return;
        m_Open = value;
        GuiElementsManager.Instance?.SetElementStatus(DockKey, DockOwner, value);
        SetKeys(value);
        if (value)
        {
            MoveToUITop();
            m_Back = BackManager.Instance?.Register(new BackEntity(m_OnBack));
            if (m_Slide != null) m_Slide.Show(null);
            else m_Panel?.SetActive(true);
        }
        else if (m_Slide != null) m_Slide.Hide(Closed);
        else
        {
            m_Panel?.SetActive(false);
            Closed();
        }
    }

    private void Closed()
    {
        if (m_Open) return; // opened again while sliding away
        m_Back = BackManager.Instance?.Unregister(m_Back);
    }

    /// <summary>One key's digit.</summary>
    public void AddNumber(string value)
    {
        if (!m_Open || string.IsNullOrEmpty(value)) return;
        SoundManager.Instance?.CreateAudioElement(ClickSound, Transform);
        m_CurrentAnswer += value;
        RedrawInput();
        CheckAnswer();
    }

    public void CheckAnswer()
    {
        if (m_CurrentAnswer.Length < m_Answer.Length) return;
        AnswersGiven++;
        if (string.Equals(m_CurrentAnswer, m_Answer, StringComparison.Ordinal))
        {
            Passes++;
            m_Rest.Pass();
            EnableDialog(false);
            SoundManager.Instance?.CreateAudioElement(AcceptSound, Transform);
            var granted = m_DelegateUnlock;
            Clear();
            granted?.Invoke();
            return;
        }
        m_CurrentAnswer = string.Empty;
        SoundManager.Instance?.CreateAudioElement(DeniedSound, Transform);
        m_DeniedAnimation?.Invoke();
        if (m_Rest.Miss(Now))
        {
            Log.Info("KidLock resting " + m_Rest.SecondsLeft(Now).ToString("0", System.Globalization.CultureInfo.InvariantCulture) + " s");
            OnBack();
            return;
        }
        NewQuestion();
    }

    /// <summary>Shows the digits typed so far.</summary>
    public void RedrawInput() => m_ShowAnswer?.Invoke(m_CurrentAnswer, m_Answer.Length);

    /// <summary>Leaves the gate: it closes and only the access-denied callback runs.</summary>
    public void OnBack()
    {
        if (!m_Open) return;
        EnableDialog(false);
        var denied = m_DelegateDenied;
        Clear();
        denied?.Invoke();
    }

    public void OnBackButton()
    {
        if (!m_Open) return;
        SoundManager.Instance?.CreateAudioElement(ClickSound, Transform);
        OnBack();
    }

    public void Clear()
    {
        m_DelegateUnlock = null;
        m_DelegateDenied = null;
    }

    /// <summary>Draws the gate above the other framework panels.</summary>
    public void MoveToUITop() => Transform.SetAsLastSibling();

    private void NewQuestion()
    {
        int length = Math.Max(1, m_AnswerLength);
        var answer = new char[length];
        for (int i = 0; i < length; i++) answer[i] = (char)('0' + World.Random.Range(1, 10));
        m_Answer = new string(answer);
        ComposeQuestion();
        m_CurrentAnswer = string.Empty;
        m_ShowQuestion?.Invoke(m_Question);
        RedrawInput();
    }

    /// <summary>The question for the current answer's digits, in the current words.</summary>
    private void ComposeQuestion()
    {
        m_Text.Clear();
        for (int i = 0; i < m_Answer.Length; i++)
        {
            int digit = m_Answer[i] - '0';
            if (i > 0) m_Text.Append(m_WordSeparator);
            m_Text.Append(digit - 1 < m_NumberWords.Length ? m_NumberWords[digit - 1] : digit.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
        m_Question = string.Format(System.Globalization.CultureInfo.InvariantCulture, m_QuestionFormat, m_Text.ToString());
    }

    private void SetKeys(bool interactable)
    {
        foreach (var key in m_Keys)
            if (key != null) key.Interactable = interactable;
        if (m_BackgroundBack != null) m_BackgroundBack.Interactable = interactable;
        if (m_BackButton != null) m_BackButton.Interactable = interactable;
    }

    protected override void OnDestroyed()
    {
        if (m_Languages != null) m_Languages.LanguageChanged -= m_OnLanguage;
        if (m_Open) GuiElementsManager.Instance?.SetElementStatus(DockKey, DockOwner, false);
        m_Back = BackManager.Instance?.Unregister(m_Back);
    }
}
