using Sudsy.Engine;
using Sudsy.Engine.UI;

namespace Vostrel.Services.GrownUps;

/// <summary>A link button inside the grown-ups content; the page decides what its press does (through the gate).</summary>
public sealed class SocialButton : Behaviour
{
    public SocialButtonLink link;
    public Button button;

    private Action m_Press;

    public SocialButtonLink Link => link;

    /// <summary>Raised on each press while the social button is enabled, subscribers in the order they came.</summary>
    public event Action OnButtonClick;

    protected override void Awake() => m_Press = Press;

    protected override void OnEnable() => button?.OnClick.AddListener(m_Press);

    protected override void OnDisable() => button?.OnClick.RemoveListener(m_Press);

    private void Press() => OnButtonClick?.Invoke();
}
