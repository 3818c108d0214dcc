using System.Numerics;
using Sudsy.Engine;
using Sudsy.Engine.UI;
using Vostrel.Services.Utils;

namespace Vostrel.Services.Gui;

/// <summary>Where a panel comes from and goes back to.</summary>
public enum SlideFrom
{
    Below,
    Above,
    Right,
}

/// <summary>
/// How a framework panel comes and goes: its root is switched on, the card slides in from beyond an edge of the
/// screen while the veil behind it darkens, and on hiding both run backwards before the root is switched off. Every
/// panel uses this one motion (only the edge differs), so that dialogs, the gate and the pages feel alike.
///
/// <para>The slide is a local-position tween of the card, started two frames after the request so the frame that
/// opened it is not the one that moves it. The veil follows the card's progress. A new request turns a running
/// slide around from where the card is.</para>
/// </summary>
public sealed class PanelSlide : Behaviour
{
    /// <summary>Seconds on the tween's clock. With the soft start and the soft landing below, a slide across the
    /// screen takes about 0.3 s (18 frames at 60 a second): inside the 0.15-0.4 s a UI motion should take.</summary>
    public const float DefaultSeconds = 0.14f;
    public const int StartDelayFrames = 2;
    /// <summary>The remaining time runs at half the clock's speed, so the card slows down and settles softly.</summary>
    public const float DefaultSmoothOut = 0.5f;
    /// <summary>Reaches full speed in a fifteenth of a second: a soft start without a lag.</summary>
    public const float DefaultSmoothIn = 150f;
    /// <summary>Canvas units from the target that count as arrived (a fraction of a pixel on any screen).</summary>
    public const float ArriveDistance = 0.5f;
    /// <summary>Extra canvas units beyond the edge, so the card's shadow is out of sight too.</summary>
    public const float HiddenMargin = 60f;

    /// <summary>The object switched on while the panel shows or moves (the veil and the card live under it).</summary>
    public GameObject m_Root;
    public RectTransform m_Card;
    public Graphic m_Veil;
    public SlideFrom m_From = SlideFrom.Below;
    public float m_Seconds = DefaultSeconds;
    public float m_SmoothOut = DefaultSmoothOut;
    public float m_SmoothIn = DefaultSmoothIn;

    private Vector2 m_Visible;
    private bool m_VisibleKnown;
    private float m_VeilAlpha = -1f;
    private bool m_Shown;
    private Action m_Done;
    private Action m_OnArrived;
    private Action m_OnUpdate;

    public bool IsShown => m_Shown;

    /// <summary>True while the card is on its way in or out.</summary>
    public bool IsMoving { get; private set; }

    protected override void Awake()
    {
        m_OnArrived = Arrived;
        m_OnUpdate = FollowVeil;
    }

    /// <summary>Shows the panel; <paramref name="done"/> runs when the card is in place.</summary>
    public void Show(Action done) => Move(true, done);

    /// <summary>Hides the panel; <paramref name="done"/> runs when the card is gone and the root is off.</summary>
    public void Hide(Action done) => Move(false, done);

    /// <summary>Puts the panel in its closed state at once, without motion and without callbacks.</summary>
    public void HideNow()
    {
        m_Shown = false;
        m_Done = null;
        IsMoving = false;
        if (m_Card != null)
        {
            Remember();
            TweenAdaptive.Begin(m_Card).Stop();
            m_Card.AnchoredPosition = HiddenPosition();
        }
        SetVeil(0f);
        m_Root?.SetActive(false);
    }

    private void Move(bool show, Action done)
    {
        m_Shown = show;
        m_Done = done;
        if (m_Card == null)
        {
            m_Root?.SetActive(show);
            Finish();
            return;
        }
        Remember();
        if (show && !(m_Root?.ActiveSelf ?? true))
        {
            m_Card.AnchoredPosition = HiddenPosition();
            SetVeil(0f);
        }
        m_Root?.SetActive(true);
        IsMoving = true;
        var target = show ? m_Visible : HiddenPosition();
        TweenAdaptive.Begin(m_Card).DelayUpdateFrames(StartDelayFrames)
            .New<LocalPositionTA>().Set(new Vector3(target, 0f), m_Seconds).SmoothOut(m_SmoothOut).SmoothIn(m_SmoothIn)
            .ArriveWithin(ArriveDistance)
            .Next().UpdateMethod(m_OnUpdate).FinishMethod(m_OnArrived).Go();
    }

    private void Arrived()
    {
        IsMoving = false;
        FollowVeil();
        if (!m_Shown) m_Root?.SetActive(false);
        Finish();
    }

    private void Finish()
    {
        var done = m_Done;
        m_Done = null;
        done?.Invoke();
    }

    /// <summary>The card's place when shown is where the template put it; the veil's darkness likewise.</summary>
    private void Remember()
    {
        if (!m_VisibleKnown)
        {
            m_Visible = m_Card.AnchoredPosition;
            m_VisibleKnown = true;
        }
        if (m_VeilAlpha < 0f) m_VeilAlpha = m_Veil != null ? m_Veil.Color.A : 0f;
    }

    /// <summary>Just beyond the edge the card comes from, for the screen's size now.</summary>
    public Vector2 HiddenPosition()
    {
        var canvas = m_Card.GetComponentInParent<Canvas>();
        var screen = canvas != null ? canvas.Size : new Vector2(1920f, 1080f);
        var size = m_Card.Rect.Size;
        return m_From switch
        {
            SlideFrom.Above => m_Visible + new Vector2(0f, (screen.Y + size.Y) * 0.5f + HiddenMargin),
            SlideFrom.Right => m_Visible + new Vector2((screen.X + size.X) * 0.5f + HiddenMargin, 0f),
            _ => m_Visible - new Vector2(0f, (screen.Y + size.Y) * 0.5f + HiddenMargin),
        };
    }

    /// <summary>The veil is as dark as the card is far in.</summary>
    private void FollowVeil()
    {
        if (m_Veil == null || m_Card == null) return;
        var hidden = HiddenPosition();
        float whole = Vector2.Distance(hidden, m_Visible);
        float progress = whole > 0f ? 1f - Math.Clamp(Vector2.Distance(m_Card.AnchoredPosition, m_Visible) / whole, 0f, 1f) : 1f;
        SetVeil(progress);
    }

    private void SetVeil(float progress)
    {
        if (m_Veil == null) return;
        if (m_VeilAlpha < 0f) m_VeilAlpha = m_Veil.Color.A;
        var c = m_Veil.Color;
        m_Veil.Color = new Color(c.R, c.G, c.B, m_VeilAlpha * progress);
    }
}
