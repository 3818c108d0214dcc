using Sudsy.Engine;
using Sudsy.Engine.Platform;
using Sudsy.Engine.UI;
using Vostrel.Services.Utils;

namespace Vostrel.Services.Localization;

/// <summary>
/// Mirrors the row its object is, left for right, while the game speaks a right-to-left language: each child's
/// anchors, pivot and place are flipped across the middle, so a label that starts a row on the left starts it on
/// the right and the switch beside it moves to the other end. Back to left to right, the children go back.
/// <para>With <see cref="m_MirrorSelf"/> the object itself moves instead, to the other side of its parent (a panel's
/// back button goes to the top-right corner, and the title beside it to the left); with <see cref="m_TurnAround"/> as
/// well it faces the other way, so a back arrow points to where a right-to-left reader came from.</para>
/// </summary>
public sealed class RightToLeftMirror : AdvancedBehaviour
{
    /// <summary>Unknown (the default) follows the game's language; any other holds the row in that one.</summary>
    public SystemLanguage m_FixedLanguage = SystemLanguage.Unknown;
    /// <summary>Mirror this object across its parent's middle, not its children across its own.</summary>
    public bool m_MirrorSelf;
    /// <summary>With <see cref="m_MirrorSelf"/>: also turn it around, left for right (its picture faces the other way).</summary>
    public bool m_TurnAround;

    private bool m_Mirrored;
    private LanguageManager m_Languages;
    private Action<SystemLanguage> m_OnLanguage;

    public bool IsMirrored => m_Mirrored;

    protected override void Awake() => m_OnLanguage = _ => Apply();

    protected override void Start()
    {
        m_Languages = LanguageManager.Instance;
        if (m_Languages.Alive()) m_Languages.LanguageChanged += m_OnLanguage;
        Apply();
    }

    protected override void OnEnable() => Apply();

    public void Apply()
    {
        var languages = LanguageManager.Instance;
        if (!languages.Alive()) return;
        var language = m_FixedLanguage != SystemLanguage.Unknown ? m_FixedLanguage : languages.GetLanguage();
        bool mirror = LanguageManager.IsRightToLeft(language);
        if (mirror == m_Mirrored) return;
        m_Mirrored = mirror;
        if (m_MirrorSelf)
        {
            if (Transform is RectTransform self) Flip(self);
            if (m_TurnAround)
            {
                var scale = Transform.LocalScale;
                Transform.LocalScale = new System.Numerics.Vector3(-scale.X, scale.Y, scale.Z);
            }
            return;
        }
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
            if (children[i] is RectTransform child) Flip(child);
    }

    private static void Flip(RectTransform child)
    {
        var min = child.AnchorMin;
        var max = child.AnchorMax;
        child.AnchorMin = new System.Numerics.Vector2(1f - max.X, min.Y);
        child.AnchorMax = new System.Numerics.Vector2(1f - min.X, max.Y);
        child.Pivot = new System.Numerics.Vector2(1f - child.Pivot.X, child.Pivot.Y);
        child.AnchoredPosition = new System.Numerics.Vector2(-child.AnchoredPosition.X, child.AnchoredPosition.Y);
    }

    protected override void OnDestroy()
    {
        if (m_Languages != null) m_Languages.LanguageChanged -= m_OnLanguage;
    }
}
