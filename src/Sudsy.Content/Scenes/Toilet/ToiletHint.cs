using System.Numerics;
using Sudsy.Engine;
using Sudsy.Game.Levels.Hints;
using Sudsy.Game.Levels.Toilet;

namespace Sudsy.Content.Scenes.Toilet;

/// <summary>
/// The toilet's thought bubble, up left of the child's head by the window (the rope hangs on the right), low enough
/// for the widest screens: a child who
/// waits sees a toot puff being pressed (tap the tummy), the roll (take a sheet), a used sheet dropping (into the
/// bin), the rope's duck being pulled or a spray can, with a hand pointing at the real one.
/// </summary>
public static class ToiletHint
{
    public const string HintsName = "Hints";
    private static readonly Vector2 BubbleAt = new(-3.9f, 2.7f);
    /// <summary>The little bubbles leading from the head to the thought, smallest at the head.</summary>
    private static readonly (Vector2 At, float Scale)[] Trail = [(new(-1.65f, 2.2f), 0.11f), (new(-2.1f, 2.32f), 0.19f)];
    private const float ToolScale = 0.7f;
    private const float CanScale = 0.55f;
    private const float PuffScale = 1.2f;
    /// <summary>The fingertips over the things' pivots: the tummy's middle, the roll, the bin's lid, the rope's duck
    /// (the rope hangs from the ceiling), the middle spray can's cap.</summary>
    private static readonly Vector2 OverTummy = new(0f, 0.1f);
    private static readonly Vector2 OverRoll = new(0f, 0.75f);
    private static readonly Vector2 OverBin = new(0f, 2.6f);
    private static readonly Vector2 OverDuck = new(0.05f, -8.85f);
    private static readonly Vector2 OverCan = new(0f, 2.45f);

    public sealed record Places(ToiletSceneManager Manager, BellyClick Belly, PaperInteractions Sheet, FlushRope Rope,
        Transform Roll, Transform Bin, Transform Can);

    public static ToiletNextStep Build(SceneKit kit, Transform parent, Places places)
    {
        var hints = kit.Group(HintsName, parent, 0, 0, HintKit.HintZ);
        var bubble = hints.AddComponent<PictureHint>();
        bubble.m_Bubble = HintKit.Cloud(kit, hints.Transform, BubbleAt, Trail);
        var next = hints.AddComponent<ToiletNextStep>();
        next.m_Bubble = bubble;
        next.m_Manager = places.Manager;
        next.m_Belly = places.Belly;
        next.m_Paper = places.Sheet;
        next.m_Rope = places.Rope;
        next.m_Tummy = HintKit.ToolPicture(kit, hints.Transform, "TummyHint", "Toilet/FartPuff", BubbleAt, PuffScale,
            HintKit.Motion.Press, places.Belly.Transform, OverTummy);
        next.m_Roll = HintKit.ToolPicture(kit, hints.Transform, "RollHint", "Toilet/PaperRoll", BubbleAt, ToolScale,
            HintKit.Motion.Wobble, places.Roll, OverRoll);
        next.m_Bin = HintKit.ToolPicture(kit, hints.Transform, "BinHint", "Toilet/PaperSheetUsed", BubbleAt, ToolScale,
            HintKit.Motion.Pull, places.Bin, OverBin);
        next.m_Flush = HintKit.ToolPicture(kit, hints.Transform, "RopeHint", "Toilet/FlushHandle", BubbleAt, ToolScale,
            HintKit.Motion.Pull, places.Rope.Transform, OverDuck);
        next.m_Spray = HintKit.ToolPicture(kit, hints.Transform, "SprayHint", "Toilet/SprayMint", BubbleAt, CanScale,
            HintKit.Motion.Wobble, places.Can, OverCan);
        bubble.m_Pictures = [next.m_Tummy, next.m_Roll, next.m_Bin, next.m_Flush, next.m_Spray];
        return next;
    }
}
