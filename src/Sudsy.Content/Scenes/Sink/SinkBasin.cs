using System.Numerics;
using Sudsy.Engine;
using Sudsy.Game.Levels;
using Vostrel.Services.Utils;
using Sudsy.Engine.Animation;
using Sudsy.Engine.Rendering;
using Sudsy.Game.Levels.Sink;

namespace Sudsy.Content.Scenes.Sink;

/// <summary>
/// The washbasin: its porcelain back and front around the standing water, the spout with its falling water and
/// splash, and the two tap handles that open and close the water.
/// </summary>
public static class SinkBasin
{
    // The spout and the taps stand on the deck at the back; the close-up hands (207..210) are over the bowl, in front
    // of them, and behind the bowl's front.
    public const int BackOrder = 200;
    public const int WaterOrder = 201;
    public const int StreamOrder = 202;
    public const int SplashOrder = 203;
    /// <summary>The spout shows in front of the raised close-up hands (they are held up behind it), behind the bowl's front.</summary>
    public const int SpoutOrder = FrontOrder - 1;
    public const int TapBaseOrder = 205;
    public const int TapOrder = 206;
    public const int FrontOrder = 212;

    private static readonly Vector2 BackAt = new(0f, -2.40f);
    private static readonly Vector2 WaterAt = new(0f, -3.09f);
    /// <summary>The full water's half width and half depth, as drawn; its bottom is at the frame's middle.</summary>
    private static readonly Vector2 WaterOval = new(1.82f, 0.28f);
    private const int WaterOvalPoints = 48;
    private const float WaterSoftEdge = 0.025f;
    private static readonly Color NearWater = new(0.43f, 0.78f, 1.00f, 0.6f);
    private static readonly Color FarWater = new(0.62f, 0.85f, 1.00f, 0.6f);
    private static readonly Vector2 FrontAt = new(0f, -4.858f);
    private static readonly Vector2 SpoutAt = new(0.50f, -2.25f);
    private static readonly Vector2 StreamAt = new(0f, -1.82f);
    /// <summary>The drain, where the stream lands, below the stream's top.</summary>
    private const float SplashBelowStream = 1.08f;
    /// <summary>The handles stand out at the deck's ends, clear of the close-up hands' thumbs.</summary>
    private const float TapX = 2.30f;
    private const float TapY = -1.57f;
    private const float TapBaseY = -2.35f;
    private const float TapTouchRadius = 0.75f;

    /// <summary>A quarter turn reads as "on".</summary>
    private const float TapOnDegrees = -90f;
    private const float TapTurnSeconds = 0.3f;
    private const float StreamGrowSeconds = 0.25f;
    private const float ShimmerSeconds = 0.1f;
    private const float SplashFrameSeconds = 0.07f;
    private const float SplashFadeSeconds = 0.15f;

    /// <summary>Builds the basin under <paramref name="parent"/> and returns the water's control.</summary>
    public static TapWaterControl Build(SceneKit kit, Transform parent)
    {
        var basin = kit.Group("Basin", parent);
        kit.Picture("BasinBack", "Sink/BasinBack", basin.Transform, BackAt.X, BackAt.Y, 0, BackOrder);
        kit.Picture("BasinFront", "Sink/BasinFront", basin.Transform, FrontAt.X, FrontAt.Y, 0, FrontOrder);
        kit.Picture("Spout", "Sink/Spout", basin.Transform, SpoutAt.X, SpoutAt.Y, 0, SpoutOrder);

        var control = basin.AddComponent<TapWaterControl>();
        control.m_SinkWater = BuildStandingWater(kit, basin.Transform, control);
        BuildStream(kit, basin.Transform, control);
        control.m_TurnSound = kit.Assets.Clip("Effects/Sink/TapTurn");
        control.m_WaterSound = kit.Assets.Clip("Effects/Sink/WaterRun");
        control.m_TapHandles =
        [
            BuildTap(kit, basin.Transform, control, "TapHot", -TapX, "Sink/TapHot", "Sink/TapHotOn"),
            BuildTap(kit, basin.Transform, control, "TapCold", TapX, "Sink/TapCold", "Sink/TapColdOn"),
        ];
        return control;
    }

    // The water's component scales up to its full size of 1.2; the frame around it brings that back to the size the
    // oval is drawn at, so a full basin fills the bowl and no more. The oval is a soft-edged polygon whose far edge
    // trembles while the stream pours in.
    private static SinkWater BuildStandingWater(SceneKit kit, Transform parent, TapWaterControl control)
    {
        var fit = kit.Group("BasinWaterFit", parent, WaterAt.X, WaterAt.Y, 0);
        fit.Transform.LocalScale = new Vector3(1f / SinkWater.FullScale);
        var water = kit.Group("BasinWater", fit.Transform);
        var far = new Transform[WaterOvalPoints / 2 + 1];
        for (int i = 0; i < WaterOvalPoints; i++)
        {
            // From the left end along the near side, round the right end and back along the far side.
            float a = MathF.PI + MathF.Tau * i / WaterOvalPoints;
            var p = kit.Group("W" + i, water.Transform, WaterOval.X * MathF.Cos(a), WaterOval.Y * (1f + MathF.Sin(a)), 0).Transform;
            if (i >= WaterOvalPoints / 2) far[WaterOvalPoints - i] = p;
        }
        far[0] = water.Transform.GetChild(0);
        var deep = kit.Group("WaterNear", fit.Transform, 0, 0, 0).Transform;
        var top = kit.Group("WaterFar", fit.Transform, 0, 2f * WaterOval.Y, 0).Transform;
        var oval = water.AddComponent<ColorPolygonEx>();
        oval.m_CCW = true;
        oval.m_Width = WaterSoftEdge;
        oval.m_UseGradient = true;
        oval.m_Color = NearWater;
        oval.m_ColorTo = FarWater;
        oval.m_From = deep;
        oval.m_To = top;
        oval.m_RetriangulateOnMove = true;
        oval.m_AutoRebuilding = [AutoRebuildType.InputVertexPositionsUpdate];
        oval.Renderer.SortingOrder = WaterOrder;
        oval.RefreshSettings();
        var surface = water.AddComponent<WaterSurface>();
        surface.m_Points = far;
        surface.m_PourX = StreamAt.X - WaterAt.X;
        surface.m_MostHeight = 0.05f;
        surface.m_PourSpeed = 0.5f;
        var pour = water.AddComponent<WaterPour>();
        pour.m_Running = () => control.m_ActiveTaps > 0;
        pour.m_Surface = surface;
        water.Transform.LocalScale = Vector3.Zero;
        return water.AddComponent<SinkWater>();
    }

    // The animator grows and shrinks the whole stream; the control sets the width of its picture for one handle or
    // two, so the two never write the same scale. The splash hangs from the picture and narrows with it.
    private static void BuildStream(SceneKit kit, Transform parent, TapWaterControl control)
    {
        var stream = kit.Group("WaterStream", parent, StreamAt.X, StreamAt.Y, 0);
        stream.Transform.LocalScale = new Vector3(0f, 1f, 1f);
        var width = kit.Picture("Width", "Sink/WaterStream1", stream.Transform, 0, 0, 0, StreamOrder);
        width.Transform.LocalScale = new Vector3(TapWaterControl.HalfWidth, 1f, 1f);
        var splash = kit.Picture("Splash", "Sink/Splash1", width.Transform, 0, -SplashBelowStream, 0, SplashOrder);
        splash.Transform.LocalScale = Vector3.Zero;

        control.m_WaterWidth = width.Transform;
        control.m_Anim = stream.AddComponent<Animator>();
        control.m_Anim.Controller = StreamController(kit);
        splash.GameObject.AddComponent<SplashSound>().m_Clip = kit.Assets.Clip("Effects/Sink/WaterSplash");
        control.m_AnimSplash = splash.GameObject.AddComponent<Animator>();
        control.m_AnimSplash.Controller = SplashController(kit);
    }

    private static AnimatorController StreamController(SceneKit kit)
    {
        var thin = new Vector3(0f, 1f, 1f);
        var off = new AnimationClip("Off", 0f).Scale("", (0f, thin));
        var start = new AnimationClip("Start", StreamGrowSeconds).Scale("", (0f, thin), (StreamGrowSeconds, Vector3.One, Interpolation.Smooth));
        var running = new AnimationClip("Running", 2 * ShimmerSeconds, loop: true)
            .Scale("", (0f, Vector3.One))
            .Sprite("Width", (0f, kit.Assets.Sprite("Sink/WaterStream1")), (ShimmerSeconds, kit.Assets.Sprite("Sink/WaterStream2")));
        var stop = new AnimationClip("Stop", StreamGrowSeconds).Scale("", (0f, Vector3.One), (StreamGrowSeconds, thin, Interpolation.Smooth));
        return new AnimatorController("FallingWater")
            .State("Off", off).State("Start", start).State("Running", running).State("Stop", stop)
            .TransitionOnEnd("Start", "Running")
            .TransitionOnEnd("Stop", "Off")
            .FromAny("Start", on: TapWaterControl.StartTrigger)
            .FromAny("Stop", on: TapWaterControl.StopTrigger);
    }

    private static AnimatorController SplashController(SceneKit kit)
    {
        var hidden = new AnimationClip("Hidden", 0f).Scale("", (0f, Vector3.Zero));
        // The first drops land with a splash; the loop after it is the running water's.
        var land = new AnimationClip("Land", SplashFrameSeconds)
            .Scale("", (0f, Vector3.One))
            .Sprite("", (0f, kit.Assets.Sprite("Sink/Splash1")))
            .Event(0f, SplashSound.LandEvent);
        var running = new AnimationClip("Running", 3 * SplashFrameSeconds, loop: true)
            .Scale("", (0f, Vector3.One))
            .Sprite("", (0f, kit.Assets.Sprite("Sink/Splash1")), (SplashFrameSeconds, kit.Assets.Sprite("Sink/Splash2")),
                (2 * SplashFrameSeconds, kit.Assets.Sprite("Sink/Splash3")));
        var stop = new AnimationClip("Stop", SplashFadeSeconds).Scale("", (0f, Vector3.One), (SplashFadeSeconds, Vector3.Zero, Interpolation.Smooth));
        return new AnimatorController("Splash")
            .State("Hidden", hidden).State("Land", land).State("Running", running).State("Stop", stop)
            .TransitionOnEnd("Land", "Running")
            .TransitionOnEnd("Stop", "Hidden")
            .FromAny("Land", on: TapWaterControl.StartTrigger)
            .FromAny("Stop", on: TapWaterControl.StopTrigger);
    }

    private static TapOnOff BuildTap(SceneKit kit, Transform parent, TapWaterControl control, string name, float x, string offSprite, string onSprite)
    {
        kit.Picture("TapBase." + (x < 0 ? "Hot" : "Cold"), "Sink/TapBase", parent, x, TapBaseY, 0, TapBaseOrder);
        var handle = kit.Picture(name, offSprite, parent, x, TapY, 0, TapOrder);
        kit.TouchCircle(handle.GameObject, TapTouchRadius);
        var tap = handle.GameObject.AddComponent<TapOnOff>();
        tap.m_TapWater = control;
        tap.m_Anim = handle.GameObject.AddComponent<Animator>();
        tap.m_Anim.Controller = TapController(name, kit.Assets.Sprite(offSprite), kit.Assets.Sprite(onSprite));
        return tap;
    }

    // A press sets "Turn" with "On" or "Off"; a tool picked up sets "TurnOff" alone, which closes the handle the same way.
    private static AnimatorController TapController(string name, Sprite offSprite, Sprite onSprite)
    {
        var closed = new AnimationClip("Closed", 0f).RotationZ("", (0f, 0f)).Sprite("", (0f, offSprite));
        var opening = new AnimationClip("Opening", TapTurnSeconds)
            .RotationZ("", (0f, 0f), (TapTurnSeconds, TapOnDegrees, Interpolation.Smooth)).Sprite("", (0f, onSprite));
        var open = new AnimationClip("Open", 0f).RotationZ("", (0f, TapOnDegrees)).Sprite("", (0f, onSprite));
        var closing = new AnimationClip("Closing", TapTurnSeconds)
            .RotationZ("", (0f, TapOnDegrees), (TapTurnSeconds, 0f, Interpolation.Smooth)).Sprite("", (0f, onSprite), (TapTurnSeconds, offSprite));
        return new AnimatorController(name)
            .State("Closed", closed).State("Opening", opening).State("Open", open).State("Closing", closing)
            .TransitionOnEnd("Opening", "Open")
            .TransitionOnEnd("Closing", "Closed")
            .FromAny("Opening", on: TapOnOff.TurnTrigger).When(AnimatorCondition.Trigger(TapOnOff.OnTrigger))
            .FromAny("Closing", on: TapOnOff.TurnTrigger).When(AnimatorCondition.Trigger(TapOnOff.OffTrigger))
            .FromAny("Closing", on: TapOnOff.TurnOffTrigger);
    }
}
