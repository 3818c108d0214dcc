using System.Numerics;
using Sudsy.Engine;
using Sudsy.Engine.Animation;
using Sudsy.Engine.Particles;
using Sudsy.Engine.Physics;
using Sudsy.Engine.Rendering;
using Sudsy.Engine.Resources;
using Sudsy.Game.Characters;
using Sudsy.Game.Drag;
using Sudsy.Game.Levels;
using Sudsy.Game.Levels.Bath;
using Vostrel.Services.Utils;

namespace Sudsy.Content.Scenes.Bath;

/// <summary>
/// The bath water and its toys: the water's surface with a touch area that ripples and bubbles, its tint, the rubber
/// duck swimming on it, and the three colour bottles on the floor beside the tub.
/// </summary>
public static class BathWater
{
    /// <summary>The water's area: the opening between the rims.</summary>
    private static readonly Vector2 WaterCentre = new(0f, -1.22f);
    private static readonly Vector2 WaterSize = new(10.0f, 0.8f);
    /// <summary>The water picture is drawn white and pale grey: its colour is the water's colour, see-through.</summary>
    public static readonly Color Clear = new(0.43f, 0.78f, 1.00f, 0.62f);
    public static readonly Color Green = new(0.37f, 0.82f, 0.52f, 0.72f);
    public static readonly Color Purple = new(0.65f, 0.48f, 0.92f, 0.72f);
    /// <summary>A soft coral pink, about #FF94B4 at 72 %.</summary>
    public static readonly Color Pink = new(1.00f, 0.58f, 0.71f, 0.72f);
    private const float WaistRippleY = -1.20f;
    private const int RippleOrder = 203;
    private const int DuckOrder = 205;
    private const int SquirtOrder = 206;
    /// <summary>The colour drops fall behind the tub's front and rim, so they fall into the water.</summary>
    private const int DropOrder = 204;

    private static readonly Vector3 DuckHome = new(2.10f, -1.16f, -0.8f);
    private static readonly Vector2 SquirtAt = new(0.72f, 0.63f);
    private static readonly Vector2 DuckXBounds = new(-4.20f, 4.20f);
    private static readonly Vector2 DuckYBounds = new(-1.30f, -1.08f);
    private static readonly Vector2 DuckTouch = new(1.5f, 1.5f);
    private static readonly Vector2 DuckTouchCentre = new(0f, 0.5f);
    /// <summary>The duck's rings lie on the water just under its pivot.</summary>
    private const float DuckRippleY = -0.02f;
    private const float DuckHop = 0.12f;
    private const float DuckHopSeconds = 0.3f;
    private static readonly Vector2 DuckSquash = new(1.1f, 0.9f);

    private static readonly (string Name, string Colour, float X)[] Bottles =
        [("GreenBottle", WaterColorManager.Green, 6.50f), ("PurpleBottle", WaterColorManager.Purple, 8.00f),
            ("PinkBottle", WaterColorManager.Pink, -6.60f)];
    /// <summary>The bottles' bellies; they stand on the floor at y -4.25, two right of the tub and the pink one left of
    /// it, between the tub and the plant.</summary>
    private const float BottleY = -3.77f;
    private static readonly Vector2 BottleTouch = new(1.5f, 1.8f);
    private static readonly Vector2 BottleTouchCentre = new(0f, 0.22f);
    /// <summary>The held bottle's tip, from its pivot.</summary>
    private static readonly Vector2 DropsFromHeld = new(0.32f, -0.93f);
    private const float BottleFingerOffset = -0.4f;

    public sealed record Water(WaterClick Click, WaterColorManager Colours, WaterSurface Surface);

    // The water's outline, from its middle: the opening between the rims, with rounded ends; the far edge is its
    // surface and ripples, the near edge hides behind the front rim.
    private const float WaterHalfWidth = 4.82f;
    private const float WaterHalfDepth = 0.154f;
    private const float EndRoundness = 0.385f;
    private const int SurfacePoints = 49;
    private const int EndPoints = 7;
    private const int NearPoints = 12;
    private const float SoftEdge = 0.025f;
    /// <summary>Far water is a touch darker than near water, as in the drawn art; the tint colours both.</summary>
    private static readonly Color FarWater = Color.FromHex("#D2DEEA");
    private static readonly Color NearWater = Color.FromHex("#FFFFFF");
    /// <summary>Where the tap's stream meets the water, in x.</summary>
    private const float PourX = -3.51f;

    public static Water Build(SceneKit kit, Transform parent, CharEmotions emotions)
    {
        var surface = Surface(kit, parent);
        kit.Picture("WaterShine", "Bath/WaterShine", parent, 0f, BathScene.SurfaceY, 0, BathScene.WaterOrder + 1);
        kit.Picture("WaistRipple", "Bath/WaistRipple", parent, 0f, WaistRippleY, 0, BathScene.WaterOrder + 2);

        var area = kit.Group(BottleInteraction.WaterColliderName, parent, WaterCentre.X, WaterCentre.Y, -0.3f);
        var box = area.AddComponent<BoxCollider2D>();
        box.Size = WaterSize;
        box.IsTrigger = true;
        var click = area.AddComponent<WaterClick>();
        click.m_Ripple = RippleTemplate(kit);
        click.m_Bubble = Templates.Game.GameTemplates.Bubble;
        click.m_Cam = kit.World.MainCamera;
        click.m_TapSound = kit.Assets.Clip("Effects/Bath/WaterTap1");
        click.m_Surface = surface;

        var colours = kit.Group("WaterColour", parent).AddComponent<WaterColorManager>();
        colours.m_WaterMesh = surface.GetComponent<ColorPolygonEx>()!.Renderer;
        colours.m_Colors = [Clear, Green, Purple, Pink];
        colours.m_CharEmotions = emotions;
        return new Water(click, colours, surface);
    }

    /// <summary>The water as a soft-edged polygon: near edge left to right, right end, surface right to left, left end.</summary>
    private static WaterSurface Surface(SceneKit kit, Transform parent)
    {
        var go = kit.Group("Water", parent, 0f, BathScene.SurfaceY, 0f);
        float straight = WaterHalfWidth - EndRoundness;
        void Point(string name, float x, float y) => kit.Group(name, go.Transform, x, y, 0f);
        for (int i = 0; i < NearPoints; i++)
            Point("N" + i, -straight + 2f * straight * i / (NearPoints - 1), -WaterHalfDepth);
        for (int i = 1; i < EndPoints; i++)
        {
            float a = -MathF.PI / 2 + MathF.PI * i / EndPoints;
            Point("R" + i, straight + EndRoundness * MathF.Cos(a), WaterHalfDepth * MathF.Sin(a));
        }
        var top = new Transform[SurfacePoints];
        for (int i = 0; i < SurfacePoints; i++)
        {
            float x = straight - 2f * straight * i / (SurfacePoints - 1);
            top[SurfacePoints - 1 - i] = kit.Group("S" + i, go.Transform, x, WaterHalfDepth, 0f).Transform;
        }
        for (int i = 1; i < EndPoints; i++)
        {
            float a = MathF.PI / 2 + MathF.PI * i / EndPoints;
            Point("L" + i, -straight + EndRoundness * MathF.Cos(a), WaterHalfDepth * MathF.Sin(a));
        }
        var far = kit.Group("FarMarker", parent, 0f, BathScene.SurfaceY + WaterHalfDepth, 0f).Transform;
        var near = kit.Group("NearMarker", parent, 0f, BathScene.SurfaceY - WaterHalfDepth, 0f).Transform;
        var water = go.AddComponent<ColorPolygonEx>();
        water.m_CCW = true;
        water.m_Width = SoftEdge;
        water.m_UseGradient = true;
        water.m_Color = FarWater;
        water.m_ColorTo = NearWater;
        water.m_From = far;
        water.m_To = near;
        water.m_RetriangulateOnMove = true;
        water.m_AutoRebuilding = [AutoRebuildType.InputVertexPositionsUpdate];
        water.Renderer.SortingOrder = BathScene.WaterOrder;
        water.RefreshSettings();
        water.Renderer.Color = Clear;
        var surface = go.AddComponent<WaterSurface>();
        surface.m_Points = top;
        surface.m_PourX = PourX;
        return surface;
    }

    /// <summary>
    /// Looks the sprite up once, outside the lambda, so every ripple made from the template shares
    /// it. The lambda receives the world to create in and wires each new BathRipple to its own
    /// renderer.
    /// </summary>
    private static Template RippleTemplate(SceneKit kit)
    {
        var sprite = kit.Assets.Sprite("Bath/Ripple");
        return new Template("Ripple", w =>
        {
            var go = w.CreateObject("Ripple");
            var r = go.AddComponent<SpriteRenderer>();
            r.Sprite = sprite;
            r.SortingOrder = RippleOrder;
            go.AddComponent<BathRipple>().m_Picture = r;
            return go;
        });
    }

    public static void BuildToys(SceneKit kit, Transform parent, Water water, ShowerTapWaterControl tap, CharEmotions emotions)
    {
        BuildDuck(kit, parent, emotions);
        var pour = water.Surface.GameObject.AddComponent<WaterPour>();
        pour.m_Running = () => tap.m_ActiveTaps > 0;
        pour.m_Surface = water.Surface;
        foreach (var (name, colour, x) in Bottles)
            BuildBottle(kit, parent, name, colour, x, water.Colours, water.Surface, tap);
    }

    private static Duck BuildDuck(SceneKit kit, Transform parent, CharEmotions emotions)
    {
        var go = kit.Group("Duck", parent, DuckHome.X, DuckHome.Y, DuckHome.Z);
        kit.Picture("Picture", "Bath/Duck", go.Transform, 0, 0, 0, DuckOrder);
        var squirt = kit.Picture("Squirt", "Bath/DuckSquirt", go.Transform, SquirtAt.X, SquirtAt.Y, 0, SquirtOrder);
        squirt.GameObject.SetActive(false);
        kit.Picture("Ripple", "Bath/Ripple", go.Transform, 0, DuckRippleY, 0, RippleOrder).Color = Color.TransparentWhite;
        var touch = go.AddComponent<BoxCollider2D>();
        touch.Size = DuckTouch;
        touch.Offset = DuckTouchCentre;
        var duck = go.AddComponent<Duck>();
        duck.m_HorizontalBounds = DuckXBounds;
        duck.m_VerticalBounds = DuckYBounds;
        duck.m_CharEmotions = emotions;
        duck.m_DiveSound = kit.Assets.Clip("Effects/Bath/DuckDive");
        duck.m_SpitSound = kit.Assets.Clip("Effects/Bath/DuckSpit");
        duck.m_Anim = go.AddComponent<Animator>();
        duck.m_Anim.Controller = DuckController(kit);
        return duck;
    }

    /// <summary>Floating, the duck bobs and rocks. Diving it squashes, sinks and fades with a ring spreading where it
    /// went under; coming up it rises with another ring and hops once on the water. Spitting, it swaps to its open
    /// beak and squirts.</summary>
    private static AnimatorController DuckController(SceneKit kit)
    {
        Sprite S(string n) => kit.Assets.Sprite("Bath/" + n);
        const float bob = 2f, dive = 0.5f, spit = 1f;
        var below = new Vector3(0f, -0.6f, 0f);
        var hopTop = new Vector3(0f, DuckHop, 0f);
        var squash = new Vector3(DuckSquash.X, DuckSquash.Y, 1f);
        var swim = new AnimationClip("Swim", bob, loop: true)
            .Sprite("Picture", (0f, S("Duck"))).Active("Squirt", (0f, false)).Alpha("Picture", (0f, 1f))
            .Scale("Picture", (0f, Vector3.One)).Alpha("Ripple", (0f, 0f))
            .Position("Picture", (0f, Vector3.Zero, Interpolation.Smooth), (bob / 2, new Vector3(0f, 0.03f, 0f), Interpolation.Smooth), (bob, Vector3.Zero))
            .RotationZ("Picture", (0f, -3f, Interpolation.Smooth), (bob / 2, 3f, Interpolation.Smooth), (bob, -3f));
        var under = Ring(new AnimationClip("Under", dive), 0f, dive)
            .Sprite("Picture", (0f, S("DuckDive")))
            .Scale("Picture", (0f, Vector3.One), (dive * 0.2f, squash, Interpolation.Smooth), (dive * 0.6f, Vector3.One, Interpolation.Smooth))
            .Position("Picture", (0f, Vector3.Zero), (dive, below, Interpolation.Smooth))
            .Alpha("Picture", (0f, 1f), (dive, 0f));
        float up = dive + DuckHopSeconds;
        var rise = Ring(new AnimationClip("Up", up), 0f, dive)
            .Sprite("Picture", (0f, S("Duck"))).Scale("Picture", (0f, Vector3.One))
            .Position("Picture", (0f, below), (dive, Vector3.Zero, Interpolation.Smooth),
                (dive + DuckHopSeconds / 2, hopTop, Interpolation.Smooth), (up, Vector3.Zero, Interpolation.Smooth))
            .Alpha("Picture", (0f, 0f), (dive * 0.5f, 1f));
        var spitting = new AnimationClip("Spitting", spit)
            .Sprite("Picture", (0f, S("DuckSpit")), (spit, S("Duck")))
            .Active("Squirt", (0f, false), (0.1f, true), (spit * 0.8f, false))
            .Scale("Squirt", (0.1f, new Vector3(0.3f, 0.3f, 1f)), (0.35f, Vector3.One, Interpolation.Smooth));
        return new AnimatorController("Duck")
            .State("Swim", swim).State("Under", under).State("Up", rise).State("Spitting", spitting)
            .TransitionOnEnd("Up", "Swim").TransitionOnEnd("Spitting", "Swim")
            .FromAny("Under", on: Duck.DiveInTrigger, toSelf: false)
            .FromAny("Up", on: Duck.DiveOutTrigger, toSelf: false)
            .FromAny("Spitting", on: Duck.SpitTrigger, toSelf: false);
    }

    /// <summary>A ring spreading round the duck on the water from <paramref name="from"/> for <paramref name="seconds"/>,
    /// as a tap's ripple does.</summary>
    private static AnimationClip Ring(AnimationClip clip, float from, float seconds)
    {
        var small = new Vector3(BathRipple.StartScale, BathRipple.StartScale, 1f);
        var large = new Vector3(BathRipple.EndScale, BathRipple.EndScale, 1f);
        return clip.Scale("Ripple", (from, small), (from + seconds, large, Interpolation.Smooth))
            .Alpha("Ripple", (from, 1f), (from + seconds, 0f));
    }

    private static BottleInteraction BuildBottle(SceneKit kit, Transform parent, string name, string colour, float x,
        WaterColorManager colours, WaterSurface surface, ShowerTapWaterControl tap)
    {
        // The pictures are named for their colour: Bath/BottleGreen, Bath/BottlePinkHeld, Bath/DropPurple.
        string art = colour;
        var go = kit.Group(name, parent, x, BottleY, 0);
        var upright = kit.Picture("Upright", "Bath/Bottle" + art, go.Transform, 0, 0, 0, BathScene.RimOrder);
        var held = kit.Picture("Held", "Bath/Bottle" + art + "Held", go.Transform, 0, 0, 0, BathScene.RimOrder);
        held.GameObject.SetActive(false);
        var box = go.AddComponent<BoxCollider2D>();
        box.Size = BottleTouch;
        box.Offset = BottleTouchCentre;
        box.IsTrigger = true;
        go.AddComponent<Rigidbody2D>();
        var bottle = go.AddComponent<BottleInteraction>();
        bottle.m_FingerOffset = BottleFingerOffset;
        bottle.m_ColorManager = colours;
        bottle.m_Color = colour;
        bottle.m_Images = [upright.GameObject, held.GameObject];
        bottle.m_Tap = tap;
        bottle.m_PickSound = kit.Assets.Clip("Effects/Pick");
        bottle.m_DropSound = kit.Assets.Clip("Effects/Put");
        bottle.m_DropsLoopSound = kit.Assets.Clip("Effects/Bath/ColorPour");
        var drops = kit.Group("Drops", go.Transform, DropsFromHeld.X, DropsFromHeld.Y, 0).AddComponent<ParticleSystem>();
        drops.PlayOnAwake = false;
        drops.Sprite = kit.Assets.Sprite("Bath/Drop" + art);
        drops.SortingOrder = DropOrder;
        drops.Shape = new ParticleShape(-90f, 10f, 0.05f);
        // About six a second, each falling some 1.2 to the water.
        drops.RateOverTime = 6f;
        drops.StartLifetime = 0.5f;
        drops.StartSpeed = 2.4f;
        drops.StartSize = 0.3f;
        bottle.m_Drops = drops;
        bottle.m_Surface = surface;
        go.AddComponent<HeldInFront>().m_Tool = bottle;
        return bottle;
    }
}
