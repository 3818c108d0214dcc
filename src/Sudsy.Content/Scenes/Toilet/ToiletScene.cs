using System.Numerics;
using Sudsy.Content.Characters;
using Sudsy.Content.Scenes.Sink;
using Sudsy.Engine;
using Sudsy.Engine.Animation;
using Sudsy.Game.Characters;
using Sudsy.Game.Drag;
using Sudsy.Game.Levels.Sink;
using Sudsy.Game.Levels.Toilet;
using Sudsy.Game.Shell;

namespace Sudsy.Content.Scenes.Toilet;

/// <summary>
/// Scene 4, the toilet: the child sits on a little toilet with a step for the feet. Tummy taps make it toot, the
/// last one with a wee; then the paper roll offers a sheet, two wipes and two sheets in the bin, the duck on the
/// flush cord bounces to be pulled, something smells, the sprays hop to be used, and the celebration follows.
/// </summary>
public sealed class ToiletScene : LevelScene
{
    /// <summary>On the toilet the child wears its shirt, socks and the same boots as everywhere else; the trousers are
    /// down out of sight.</summary>
    public static readonly string[] Sets = ["hair normal", "shirt", "socks", "boots"];

    private static readonly Vector2 ToiletAt = new(-0.50f, -4.40f);
    private static readonly Vector2 StepAt = new(-0.50f, -4.73f);
    private static readonly Vector2 BinBottom = new(5.60f, -4.10f);
    private const int ToiletBackOrder = 90;
    private const int ToiletFrontOrder = 116;
    private const int StepOrder = 117;

    /// <summary>The spray can the hint points at: the middle one.</summary>
    private const string HintedCan = "SprayMint";

    public ToiletScene(GameAssets assets) : base(Level.Toilet, assets) { }

    protected override IEnumerable<string> CharacterSets => Sets;

    protected override void BuildLevel(SceneKit kit, GameObject root, LevelCast.Cast cast, ClappingHands celebration)
    {
        var manager = root.AddComponent<ToiletSceneManager>();
        manager.m_ClappingHands = celebration;
        manager.m_CharEmotions = cast.Emotions;
        manager.m_CharManager = cast.Manager;
        manager.m_SmellsNice = kit.Assets.Clip("Effects/Toilet/SmellsNice");

        kit.Picture("ToiletBack", "Toilet/ToiletBack", root.Transform, ToiletAt.X, ToiletAt.Y, 0, ToiletBackOrder);
        kit.Picture("ToiletFront", "Toilet/ToiletFront", root.Transform, ToiletAt.X, ToiletAt.Y, 0, ToiletFrontOrder);
        kit.Picture("ToiletStep", "Toilet/ToiletStep", root.Transform, StepAt.X, StepAt.Y, 0, StepOrder);

        var child = ToiletChild.Build(kit, cast, manager);
        manager.m_CharAnim = child.Body;
        Nose(cast);

        var drag = root.GetComponent<DragManager>()!;
        manager.m_Rope = ToiletTools.BuildRope(kit, root.Transform, manager, cast.Emotions);
        var bin = WasteBin.Build(kit, root.Transform, BinBottom);
        var paper = ToiletTools.BuildPaper(kit, root.Transform, manager, drag, cast.Emotions, bin);
        manager.m_PaperRoll = paper.Roll;
        var sprays = ToiletTools.BuildSprays(kit, root.Transform, manager, drag, cast.Emotions);
        ToiletSmells.Build(kit, root.Transform, manager.m_Rope, manager);
        ToiletHint.Build(kit, root.Transform, new ToiletHint.Places(manager, child.Belly, paper.Sheet, manager.m_Rope,
            paper.Roll.Transform, bin.Transform, sprays.Transform.Find(HintedCan)!));
    }

    /// <summary>The nose twitches when something smells nice (the booger of the sink never shows here).</summary>
    private static void Nose(LevelCast.Cast cast)
    {
        var piece = cast.Chosen.Figure.Piece("Nose");
        var nose = piece.AddComponent<NoseManager>();
        nose.m_Anim = piece.AddComponent<Animator>();
        nose.m_Anim.Controller = SinkNose.NoseController();
        if (cast.Chosen == cast.Boy) cast.Manager.m_BoyNose = nose; else cast.Manager.m_GirlNose = nose;
    }
}
