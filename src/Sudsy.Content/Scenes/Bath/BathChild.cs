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
    private const int FoamOrder = 155;
    /// <summary>The hair's touch area, (0, 2.70) in the world, from the rig's root.</summary>
    private static readonly Vector2 HairCentre = new(0f, 6.30f);
    private static readonly Vector2 HairSize = new(2.8f, 1.0f);
    private const float PatchTouchRadius = 0.3f;
    private const float PatchOvershoot = 1.15f;
    private const float PatchAppearSeconds = 0.25f;
    private const float PatchFallSeconds = 0.7f;
    private const float PatchFallDistance = 1.8f;

    /// <summary>The cap of lather, from the hair's centre: picture, offset, rotation (degrees) and scale; a negative
    /// x-scale mirrors a patch. It stays above the eyebrows in the middle and comes down beside the temples.</summary>
    private static readonly (int Picture, Vector2 At, float Degrees, Vector2 Scale)[] PatchPlaces =
    [
        (5, new(-1.02f, 0.55f), 8f, new(1f, 1f)), (5, new(1.02f, 0.55f), -8f, new(-1f, 1f)),
        (1, new(-1.05f, 1.05f), 20f, new(0.95f, 0.95f)), (1, new(1.05f, 1.05f), -20f, new(-0.95f, 0.95f)),
        (3, new(-0.68f, 1.42f), 12f, new(0.9f, 0.9f)), (3, new(0.68f, 1.42f), -12f, new(0.9f, 0.9f)),
        (3, new(0f, 1.55f), 0f, new(1f, 1f)),
        (2, new(-0.35f, 1.22f), 0f, new(1f, 1f)), (2, new(0.35f, 1.22f), 0f, new(-1f, 1f)),
        (4, new(-0.62f, 0.95f), 0f, new(1f, 1f)), (4, new(0.62f, 0.95f), 0f, new(-1f, 1f)),
        (4, new(-1.22f, 0.15f), 10f, new(0.9f, 0.9f)), (4, new(1.22f, 0.15f), -10f, new(-0.9f, 0.9f)),
        (1, new(0f, 1.05f), 0f, new(0.85f, 0.85f)),
        (2, new(-0.20f, 1.62f), 0f, new(0.8f, 0.8f)),
    ];

    /// <summary>The chest's dirt area, (-0.05, -0.35) in the world, from the torso's pivot at (0, -1.53).</summary>
    private static readonly Vector2 ChestCentre = new(-0.05f, 1.18f);
    private static readonly Vector2 ChestSize = new(1.8f, 1.1f);
    /// <summary>The lifted feet stand where the ankles meet the water; hidden, they wait behind the tub's front.</summary>
    private const float FootX = 1.15f;
    private const float FootShownY = -1.28f;
    private const float FootHiddenY = -2.50f;
    private const float FootDegrees = 8f;
    private const float FootRiseSeconds = 0.35f;
    private const float FootSinkSeconds = 0.3f;
    private const float FootOvershoot = 0.08f;
    /// <summary>Degrees either way and seconds of one foot's wiggle.</summary>
    private const float WiggleDegrees = 6f;
    private const float WiggleSeconds = 0.6f;
    private static readonly Vector2 FootTouch = new(0.8f, 1.0f);
    private static readonly Vector2 FootTouchCentre = new(0f, 0.5f);
    /// <summary>The sole's and the heel's dirt on each lifted foot: sprite, place, scale.</summary>
    private static readonly (string Sprite, Vector2 At, float Scale)[] FootDirt =
        [("Characters/Shared/Dirt/Blotch", new(0.02f, 0.53f), 0.64f), ("Characters/Shared/Dirt/Splash", new(-0.05f, 0.26f), 0.5f)];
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

        // On the head at the hair's centre, so the lather leans with the head.
        var hairAt = hairPiece.Transform.LocalPosition;
        var foamGroup = kit.Group("HeadFoam", figure.Piece("Head").Transform, hairAt.X, hairAt.Y, -0.7f);
        var foam = foamGroup.AddComponent<FoamManager>();
        var plop = kit.Assets.Clip("Effects/Bath/FoamPlop");
        for (int i = 0; i < PatchPlaces.Length; i++)
        {
            var (number, at, degrees, scale) = PatchPlaces[i];
            string sprite = "Bath/HairFoam" + number;
            var patch = kit.Group("Foam" + i, foamGroup.Transform, at.X, at.Y, 0);
            patch.Layer = Layers.IgnoreRaycast;
            patch.Transform.LocalEulerAngles = new Vector3(0f, 0f, degrees);
            kit.TouchCircle(patch, PatchTouchRadius);
            var picture = kit.Picture("Picture", sprite, patch.Transform, 0, 0, 0, FoamOrder);
            picture.Transform.LocalScale = Vector3.Zero;
            patch.AddComponent<Animator>().Controller = PatchController(kit, sprite, new Vector3(scale, 1f));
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

    /// <summary>Hidden, popping up to its own shape with an overshoot, and falling as a dripping blob that slides
    /// off and fades, after which it is hidden in its own shape and place again.</summary>
    private static AnimatorController PatchController(SceneKit kit, string sprite, Vector3 scale)
    {
        var hidden = new AnimationClip("Hidden", 0f).Scale("Picture", (0f, Vector3.Zero))
            .Sprite("Picture", (0f, kit.Assets.Sprite(sprite))).Position("Picture", (0f, Vector3.Zero));
        var over = new Vector3(scale.X * PatchOvershoot, scale.Y * PatchOvershoot, 1f);
        var appear = new AnimationClip("Shown", PatchAppearSeconds).Sprite("Picture", (0f, kit.Assets.Sprite(sprite)))
            .Position("Picture", (0f, Vector3.Zero)).Alpha("Picture", (0f, 1f))
            .Scale("Picture", (0f, Vector3.Zero), (PatchAppearSeconds * 0.7f, over, Interpolation.Smooth),
                (PatchAppearSeconds, scale, Interpolation.Smooth));
        var fall = new AnimationClip("Falling", PatchFallSeconds).Sprite("Picture", (0f, kit.Assets.Sprite("Bath/FoamFall")))
            .Position("Picture", (0f, Vector3.Zero), (PatchFallSeconds, new Vector3(0f, -PatchFallDistance, 0f), Interpolation.Smooth))
            .Alpha("Picture", (0f, 1f), (PatchFallSeconds, 0f))
            .Scale("Picture", (0f, new Vector3(1f, 1f, 1f)));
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
            // The drawing is the right foot (the viewer's left); the other one is its mirror.
            float sign = side == ".R" ? -1f : 1f;
            var foot = kit.Group("FootPeek" + side, feet.Transform, sign * FootX, 0, 0);
            foot.Layer = Layers.IgnoreRaycast;
            foot.Transform.LocalScale = new Vector3(-sign, 1f, 1f);
            foot.Transform.LocalEulerAngles = new Vector3(0f, 0f, -sign * FootDegrees);
            kit.Picture("Picture", "Bath/FootPeek", foot.Transform, 0, 0, 0, BathScene.FeetOrder);
            var box = foot.AddComponent<BoxCollider2D>();
            box.Size = FootTouch;
            box.Offset = FootTouchCentre;
            box.IsTrigger = true;
            var part = foot.AddComponent<FeetDirt>();
            part.m_DirtManager = dirt;
            var marks = new SpriteRenderer[FootDirt.Length];
            for (int i = 0; i < FootDirt.Length; i++)
            {
                var (sprite, at, scale) = FootDirt[i];
                marks[i] = kit.Picture("Dirt" + (i + 1), sprite, foot.Transform, at.X, at.Y, 0, BathScene.FeetOrder + 1);
                marks[i].Transform.LocalScale = new Vector3(scale, scale, 1f);
            }
            part.m_Dirt = marks;
        }
        var anim = feet.AddComponent<Animator>();
        var down = new Vector3(0f, FootHiddenY, 0f);
        var up = new Vector3(0f, FootShownY, 0f);
        var over = new Vector3(0f, FootShownY + FootOvershoot, 0f);
        anim.Controller = new AnimatorController("Feet")
            .State("Rest", new AnimationClip("Rest", 0f).Position("", (0f, down)))
            .State("Down", new AnimationClip("Down", FootSinkSeconds).Position("", (0f, up), (FootSinkSeconds, down, Interpolation.Smooth)))
            .State("Up", new AnimationClip("Up", FootRiseSeconds).Position("", (0f, down),
                (FootRiseSeconds * 0.75f, over, Interpolation.Smooth), (FootRiseSeconds, up, Interpolation.Smooth)))
            .State("Wiggle", Wiggle(up))
            .TransitionOnEnd("Up", "Wiggle")
            .FromAny("Up", on: SpongeInteraction.ShowTrigger, toSelf: false)
            .FromAny("Down", on: SpongeInteraction.HideTrigger, toSelf: false);
        return anim;
    }

    /// <summary>Up out of the water, the feet wiggle their toes: each turns a little either way twice, the right one
    /// first, then the left, and they stay up.</summary>
    private static AnimationClip Wiggle(Vector3 up)
    {
        var clip = new AnimationClip("Wiggle", 2 * WiggleSeconds).Position("", (0f, up));
        float quarter = WiggleSeconds / 4;
        clip.RotationZ("FootPeek.R", (0f, FootDegrees, Interpolation.Smooth),
            (quarter, FootDegrees + WiggleDegrees, Interpolation.Smooth), (2 * quarter, FootDegrees - WiggleDegrees, Interpolation.Smooth),
            (3 * quarter, FootDegrees + WiggleDegrees, Interpolation.Smooth), (WiggleSeconds, FootDegrees));
        float start = WiggleSeconds;
        clip.RotationZ("FootPeek.L", (0f, -FootDegrees), (start, -FootDegrees, Interpolation.Smooth),
            (start + quarter, -FootDegrees - WiggleDegrees, Interpolation.Smooth), (start + 2 * quarter, -FootDegrees + WiggleDegrees, Interpolation.Smooth),
            (start + 3 * quarter, -FootDegrees - WiggleDegrees, Interpolation.Smooth), (start + WiggleSeconds, -FootDegrees));
        return clip;
    }

    private static SpriteRenderer Renderer(CharacterFigure figure, string piece) =>
        figure.Piece(piece).GetComponent<SpriteRenderer>()!;
}
