using System.Numerics;
using Sudsy.Engine;
using Sudsy.Game.Levels.Bath;
using Sudsy.Game.Levels.Hints;

namespace Sudsy.Content.Scenes.Bath;

/// <summary>
/// The bath's thought bubble, up left of the child's head where the window is (the shower hangs on the right), low
/// enough for the widest screens, which show less above and below: a
/// child who waits sees the shower head spraying, the shampoo tipping or the sponge rubbing, with a hand pointing at
/// the real one.
/// </summary>
public static class BathHint
{
    public const string HintsName = "Hints";
    private static readonly Vector2 BubbleAt = new(-3.25f, 2.7f);
    /// <summary>The little bubbles leading from the head to the thought, smallest at the head.</summary>
    private static readonly (Vector2 At, float Scale)[] Trail = [(new(-1.5f, 1.6f), 0.11f), (new(-2.0f, 1.95f), 0.19f)];
    private const float ToolScale = 0.75f;
    /// <summary>The fingertips by the tools' pivots: under the shower head's rose (it may hang high, and a wide screen
    /// shows little above it), over the bottle's cap and the sponge.</summary>
    private static readonly Vector2 UnderShower = new(0.05f, -0.3f);
    private static readonly Vector2 OverShampoo = new(0f, 1.25f);
    private static readonly Vector2 OverSponge = new(0f, 0.55f);

    public sealed record Tools(ShowerManager Manager, WetHairManager Hair, ShampooFlow Flow, ShowerHeadWater Spray,
        Transform ShowerHead, Transform Shampoo, Transform Sponge);

    public static BathNextStep Build(SceneKit kit, Transform parent, Tools tools)
    {
        var hints = kit.Group(HintsName, parent, 0, 0, HintKit.HintZ);
        var bubble = hints.AddComponent<PictureHint>();
        bubble.m_Bubble = HintKit.Cloud(kit, hints.Transform, BubbleAt, Trail);
        var next = hints.AddComponent<BathNextStep>();
        next.m_Bubble = bubble;
        next.m_Manager = tools.Manager;
        next.m_Hair = tools.Hair;
        next.m_Flow = tools.Flow;
        next.m_Spray = tools.Spray;
        next.m_Shower = HintKit.ToolPicture(kit, hints.Transform, "ShowerHint", "Bath/ShowerHead", BubbleAt, ToolScale,
            HintKit.Motion.Rub, tools.ShowerHead, UnderShower, fromBelow: true);
        next.m_Shampoo = HintKit.ToolPicture(kit, hints.Transform, "ShampooHint", "Bath/ShampooHeld", BubbleAt, ToolScale,
            HintKit.Motion.Wobble, tools.Shampoo, OverShampoo);
        next.m_Sponge = HintKit.ToolPicture(kit, hints.Transform, "SpongeHint", "Bath/Sponge", BubbleAt, ToolScale,
            HintKit.Motion.Rub, tools.Sponge, OverSponge);
        bubble.m_Pictures = [next.m_Shower, next.m_Shampoo, next.m_Sponge];
        return next;
    }
}
