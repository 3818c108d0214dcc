using System.Numerics;
using Sudsy.Content.Characters;
using Sudsy.Engine;
using Sudsy.Engine.Animation;
using Sudsy.Engine.Physics;
using Sudsy.Engine.Rendering;
using Sudsy.Game.Levels.Bath;

namespace Sudsy.Content.Scenes.Bath;

/// <summary>
/// The chosen child in the tub: its hair going from dry to wet, the hair's touch area with the row of foam patches
/// over it, the dirty chest, the feet that peek over the rim while the sponge is out, and the head that leans away
/// from the spray.
/// </summary>
public static class BathChild
{
    public const string FeetName = "Feet";
    public const int Patches = FoamManager.FoamForTask;
    private const int FoamOrder = 158;
    /// <summary>The hair's area and the arc of patches over it, from the rig's root.</summary>
    private static readonly Vector2 HairCentre = new(0f, 5.95f);
    private static readonly Vector2 HairSize = new(2.8f, 1.4f);
    private static readonly Vector2 ArcCentre = new(0f, 5.55f);
    private static readonly Vector2 ArcRadii = new(1.2f, 0.8f);
    private const float ArcFromDegrees = 165f;
    private const float ArcToDegrees = 15f;
    private static readonly Vector2 PatchTouch = new(0.3f, 0.3f);
    private const float PatchScale = 0.55f;
    private static readonly Vector2 ChestCentre = new(0.04f, 1.15f);
    private static readonly Vector2 ChestSize = new(1.4f, 1.0f);
    private const float FootX = 0.55f;
    private const float FootShownY = BathScene.RimY - 0.45f;
    private const float FootHiddenY = BathScene.RimY - 1.9f;
    private static readonly Vector2 FootTouch = new(0.9f, 1.0f);
    private const float LeanDegrees = 6f;

    public sealed record Parts(WetHairManager Hair, HairTouch Touch, FoamManager Foam, Animator Feet, Animator Lean);

    public static Parts Build(SceneKit kit, LevelCast.Cast cast, ShowerDirtManager dirt)
    {
        var figure = cast.Chosen.Figure;
        bool girl = cast.Chosen == cast.Girl;
        var rigRoot = figure.Root.Transform;

        var hairPiece = figure.Piece("Hair");
        var hairAnim = hairPiece.AddComponent<Animator>();
        hairAnim.Controller = HairController(girl);
        if (girl) cast.Manager.m_GirlWetHair = hairAnim; else cast.Manager.m_BoyWetHair = hairAnim;

        var hairHit = kit.Group(Sudsy.Game.Levels.Bath.ClickHairFoaming.HairHitName, rigRoot, HairCentre.X, HairCentre.Y, -0.6f);
        var hairBox = hairHit.AddComponent<BoxCollider2D>();
        hairBox.Size = HairSize;
        hairBox.IsTrigger = true;
        var hair = hairHit.AddComponent<WetHairManager>();
        hair.m_Anim = hairAnim;
        var touch = hairHit.AddComponent<HairTouch>();

        var foamGroup = kit.Group("HeadFoam", rigRoot);
        var foam = foamGroup.AddComponent<FoamManager>();
        var plop = kit.Assets.Clip("Effects/Bath/FoamPlop");
        for (int i = 0; i < Patches; i++)
        {
            float a = (ArcFromDegrees + (ArcToDegrees - ArcFromDegrees) * i / (Patches - 1)) * MathF.PI / 180f;
            var at = ArcCentre + new Vector2(ArcRadii.X * MathF.Cos(a), ArcRadii.Y * MathF.Sin(a));
            var patch = kit.Group("Foam" + i, foamGroup.Transform, at.X, at.Y, -0.7f);
            patch.Layer = Layers.IgnoreRaycast;
            var box = patch.AddComponent<BoxCollider2D>();
            box.Size = PatchTouch;
            box.IsTrigger = true;
            var picture = kit.Picture("Picture", "Bath/HairFoam" + (i % 5 + 1), patch.Transform, 0, 0, 0, FoamOrder + i % 3);
            picture.Transform.LocalScale = Vector3.Zero;
            patch.AddComponent<Animator>().Controller = PatchController(kit, "Bath/HairFoam" + (i % 5 + 1));
            patch.AddComponent<HeadFoam>().m_Sound = plop;
        }

        Chest(kit, figure, dirt);
        var feet = Feet(kit, cast, dirt);

        var lean = figure.Piece("Neck").AddComponent<Animator>();
        lean.Controller = new AnimatorController("Lean")
            .Bool(ShowerHeadWater.WaterTouchingBool)
            .State("Upright", new AnimationClip("Upright", 0.2f).RotationZ("", (0f, LeanDegrees), (0.2f, 0f, Interpolation.Smooth)))
            .State("Lean", new AnimationClip("Lean", 0.2f).RotationZ("", (0f, 0f), (0.2f, LeanDegrees, Interpolation.Smooth)))
            .FromAny("Lean", whenTrue: ShowerHeadWater.WaterTouchingBool, toSelf: false)
            .FromAny("Upright", whenFalse: ShowerHeadWater.WaterTouchingBool, toSelf: false);
        return new Parts(hair, touch, foam, feet, lean);
    }

    private static AnimatorController HairController(bool girl)
    {
        AnimationClip Look(string name, bool wet)
        {
            var clip = new AnimationClip(name, 0f).Active("HairFront", (0f, !wet)).Active("HairFrontWet", (0f, wet));
            if (girl) clip.Active("HairBack", (0f, !wet)).Active("HairBackWet", (0f, wet));
            return clip;
        }
        return new AnimatorController("BathHair")
            .State("Dry", Look("Dry", false)).State("Wet", Look("Wet", true))
            .FromAny("Wet", on: WetHairManager.WetTrigger, toSelf: false);
    }

    private static AnimatorController PatchController(SceneKit kit, string sprite)
    {
        var hidden = new AnimationClip("Hidden", 0f).Scale("Picture", (0f, Vector3.Zero));
        var appear = new AnimationClip("Shown", 0.25f).Sprite("Picture", (0f, kit.Assets.Sprite(sprite)))
            .Position("Picture", (0f, Vector3.Zero)).Alpha("Picture", (0f, 1f))
            .Scale("Picture", (0f, new Vector3(0.2f * PatchScale)), (0.25f, new Vector3(PatchScale), Interpolation.Smooth));
        var fall = new AnimationClip("Falling", 0.6f).Sprite("Picture", (0f, kit.Assets.Sprite("Bath/FoamFall")))
            .Position("Picture", (0f, Vector3.Zero), (0.6f, new Vector3(0f, -1.2f, 0f)))
            .Alpha("Picture", (0f, 1f), (0.6f, 0f))
            .Scale("Picture", (0f, new Vector3(PatchScale)));
        return new AnimatorController("Foam")
            .State("Hidden", hidden).State("Shown", appear).State("Falling", fall)
            .TransitionOnEnd("Falling", "Hidden")
            .FromAny("Shown", on: HeadFoam.AppearTrigger, toSelf: false)
            .FromAny("Falling", on: HeadFoam.FallTrigger);
    }

    private static void Chest(SceneKit kit, CharacterFigure figure, ShowerDirtManager dirt)
    {
        var area = kit.Group("ChestDirt", figure.Piece("Torso").Transform, ChestCentre.X, ChestCentre.Y, -0.5f);
        area.Layer = Layers.IgnoreRaycast;
        var box = area.AddComponent<BoxCollider2D>();
        box.Size = ChestSize;
        box.IsTrigger = true;
        var part = area.AddComponent<FeetDirt>();
        part.m_IsChest = true;
        part.m_DirtManager = dirt;
        part.m_Dirt = [Renderer(figure, "ChestDirt1"), Renderer(figure, "ChestDirt2")];
    }

    /// <summary>The feet stand under the tub's front; while the sponge is out they come up over the rim, drawn as
    /// peeking feet carrying the rig's foot dirt.</summary>
    private static Animator Feet(SceneKit kit, LevelCast.Cast cast, ShowerDirtManager dirt)
    {
        var figure = cast.Chosen.Figure;
        var feet = kit.Group(FeetName, cast.Manager.Transform.Parent, 0, FootHiddenY, 0);
        foreach (var side in new[] { ".R", ".L" })
        {
            float sign = side == ".R" ? -1f : 1f;
            var foot = kit.Group("FootPeek" + side, feet.Transform, sign * FootX, 0, 0);
            foot.Layer = Layers.IgnoreRaycast;
            var picture = kit.Picture("Picture", "Bath/FootPeek", foot.Transform, 0, 0, 0, BathScene.FeetOrder);
            picture.Transform.LocalScale = new Vector3(-sign, 1f, 1f);
            var box = foot.AddComponent<BoxCollider2D>();
            box.Size = FootTouch;
            box.Offset = new Vector2(0f, 0.65f);
            box.IsTrigger = true;
            var part = foot.AddComponent<FeetDirt>();
            part.m_DirtManager = dirt;
            var d1 = Renderer(figure, "FootDirt1" + side);
            var d2 = Renderer(figure, "FootDirt2" + side);
            foreach (var (d, at) in new[] { (d1, new Vector2(-0.1f, 0.75f)), (d2, new Vector2(0.15f, 0.45f)) })
            {
                d.Transform.SetParent(foot.Transform, worldPositionStays: false);
                d.Transform.LocalPosition = new Vector3(sign * at.X, at.Y, 0f);
                d.SortingOrder = BathScene.FeetOrder + 1;
            }
            part.m_Dirt = [d1, d2];
        }
        var anim = feet.AddComponent<Animator>();
        var down = new Vector3(0f, FootHiddenY, 0f);
        var up = new Vector3(0f, FootShownY, 0f);
        anim.Controller = new AnimatorController("Feet")
            .State("Rest", new AnimationClip("Rest", 0f).Position("", (0f, down)))
            .State("Down", new AnimationClip("Down", 0.3f).Position("", (0f, up), (0.3f, down, Interpolation.Smooth)))
            .State("Up", new AnimationClip("Up", 0.3f).Position("", (0f, down), (0.3f, up, Interpolation.Smooth)))
            .FromAny("Up", on: SpongeInteraction.ShowTrigger, toSelf: false)
            .FromAny("Down", on: SpongeInteraction.HideTrigger, toSelf: false);
        return anim;
    }

    private static SpriteRenderer Renderer(CharacterFigure figure, string piece) =>
        figure.Piece(piece).GetComponent<SpriteRenderer>()!;
}
