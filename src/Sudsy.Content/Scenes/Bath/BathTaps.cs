using System.Numerics;
using Sudsy.Content.Characters;
using Sudsy.Engine;
using Sudsy.Engine.Animation;
using Sudsy.Engine.Audio;
using Sudsy.Engine.Particles;
using Sudsy.Engine.Physics;
using Sudsy.Engine.Rendering;
using Sudsy.Game.Characters;
using Sudsy.Game.Levels.Bath;
using Sudsy.Game.Shell;

namespace Sudsy.Content.Scenes.Bath;

/// <summary>
/// The hot and the cold handle on the wall above the tub's left end, the spout and its stream into the tub, and how
/// the child feels the water: steam around it when hot, shivering lines when cold.
/// </summary>
public static class BathTaps
{
    public const string TapWaterName = "TapWater";
    public const string FeelName = "WaterFeel";
    private static readonly Vector2 HotAt = new(-4.55f, -0.15f);
    private static readonly Vector2 ColdAt = new(-3.05f, -0.15f);
    private static readonly Vector2 SpoutAt = new(-3.95f, -0.55f);
    /// <summary>Where the water leaves the spout, from the spout's pivot.</summary>
    private static readonly Vector2 NozzleFromSpout = new(0.55f, -0.2f);
    private static readonly Vector2 HandleTouch = new(1.3f, 1.3f);
    private const float HandleScale = 0.75f;
    private const float TurnDegrees = -35f;
    private const float StreamFrameSeconds = 0.12f;
    private const int HandleOrder = 60;
    private const int StreamOrder = 166;
    private const int FeelOrder = 167;
    /// <summary>The steam's outline, about the child's height, centred on its chest.</summary>
    private static readonly Vector2 SteamAt = new(0f, 3.7f);
    private static readonly Vector2 ShiverAt = new(1.55f, 4.3f);
    private const float FeelPulseSeconds = 1.2f;

    public static ShowerTapWaterControl Build(SceneKit kit, Transform parent, LevelCast.Cast cast)
    {
        var control = kit.Group("TapControl", parent).AddComponent<ShowerTapWaterControl>();
        control.m_CharEmotions = cast.Emotions;
        control.m_TurnSound = kit.Assets.Clip("Effects/Bath/TapTurn");
        control.m_WaterSound = kit.Assets.Clip("Effects/Bath/TapRun");

        kit.Picture("Spout", "Bath/Spout", parent, SpoutAt.X, SpoutAt.Y, 0, HandleOrder);
        var nozzle = SpoutAt + NozzleFromSpout;
        var stream = kit.Group(TapWaterName, parent, nozzle.X, nozzle.Y, 0);
        stream.Transform.LocalScale = new Vector3(ShowerTapWaterControl.HalfWidth, 1f, 1f);
        var fall = kit.Picture("Stream", "Bath/TapStream1", stream.Transform, 0, 0, 0, StreamOrder);
        // The stream's picture is short: stretched to reach the water; the controller's x scale is its width.
        fall.Transform.LocalScale = new Vector3(1.6f, (nozzle.Y - BathScene.SurfaceY) * 96f / 68f, 1f);
        var splash = kit.Picture("Splash", "Bath/TapSplash1", stream.Transform, 0, BathScene.SurfaceY - nozzle.Y, 0, StreamOrder);
        control.m_WaterWidth = stream.Transform;
        control.m_Anim = stream.AddComponent<Animator>();
        control.m_Anim.Controller = StreamController(kit);

        control.m_HotSmoke = Smoke(kit, cast.Manager.Transform);
        var cold = kit.Group("ColdSound", parent).AddComponent<AudioSource>();
        cold.PlayOnAwake = false;
        cold.Loop = true;
        cold.Clip = kit.Assets.Clip("Voice/" + GAME_Char.m_CharType + "/Cold");
        control.m_ColdSound = cold;
        control.m_ChildAnim = Feel(kit, cast);

        var hot = Handle(kit, parent, "HotTap", "Bath/TapHot", "Bath/TapHotOn", HotAt, ShowerTapOnOff.HotType, control);
        var coldTap = Handle(kit, parent, "ColdTap", "Bath/TapCold", "Bath/TapColdOn", ColdAt, ShowerTapOnOff.ColdType, control);
        control.m_TapHandles = [hot, coldTap];
        return control;
    }

    private static ShowerTapOnOff Handle(SceneKit kit, Transform parent, string name, string off, string on, Vector2 at,
        string type, ShowerTapWaterControl control)
    {
        var go = kit.Group(name, parent, at.X, at.Y, 0);
        var picture = kit.Picture("Picture", off, go.Transform, 0, 0, 0, HandleOrder);
        picture.Transform.LocalScale = new Vector3(HandleScale);
        var touch = go.AddComponent<BoxCollider2D>();
        touch.Size = HandleTouch;
        touch.IsTrigger = true;
        var handle = go.AddComponent<ShowerTapOnOff>();
        handle.m_TapWater = control;
        handle.m_Type = type;
        Sprite Off = kit.Assets.Sprite(off), On = kit.Assets.Sprite(on);
        var closed = new AnimationClip("Closed", 0.25f).Sprite("Picture", (0f, Off))
            .RotationZ("Picture", (0f, TurnDegrees), (0.25f, 0f, Interpolation.Smooth));
        var open = new AnimationClip("Open", 0.25f).Sprite("Picture", (0f, On))
            .RotationZ("Picture", (0f, 0f), (0.25f, TurnDegrees, Interpolation.Smooth));
        var rest = new AnimationClip("Rest", 0f).Sprite("Picture", (0f, Off)).RotationZ("Picture", (0f, 0f));
        handle.m_Anim = go.AddComponent<Animator>();
        handle.m_Anim.Controller = new AnimatorController(name)
            .State("Rest", rest).State("Open", open).State("Closed", closed)
            .FromAny("Open", on: ShowerTapOnOff.OnTrigger, toSelf: false)
            .FromAny("Closed", on: ShowerTapOnOff.OffTrigger, toSelf: false)
            .FromAny("Closed", on: ShowerTapOnOff.TurnOffTrigger, toSelf: false);
        return handle;
    }

    private static AnimatorController StreamController(SceneKit kit)
    {
        Sprite S(string n) => kit.Assets.Sprite("Bath/" + n);
        var off = new AnimationClip("Off", 0f).Active("Stream", (0f, false)).Active("Splash", (0f, false));
        var run = new AnimationClip("Running", StreamFrameSeconds * 2, loop: true)
            .Active("Stream", (0f, true)).Active("Splash", (0f, true))
            .Sprite("Stream", (0f, S("TapStream1")), (StreamFrameSeconds, S("TapStream2")))
            .Sprite("Splash", (0f, S("TapSplash1")), (StreamFrameSeconds, S("TapSplash2")));
        return new AnimatorController("TapWater")
            .State("Off", off).State("Running", run)
            .FromAny("Running", on: ShowerTapWaterControl.StartTrigger, toSelf: false)
            .FromAny("Off", on: ShowerTapWaterControl.StopTrigger, toSelf: false);
    }

    private static ParticleSystem Smoke(SceneKit kit, Transform stage)
    {
        var go = kit.Group("HotSmoke", stage, 0f, 4.2f, 0);
        var smoke = go.AddComponent<ParticleSystem>();
        smoke.PlayOnAwake = false;
        smoke.Sprite = kit.Assets.Sprite("Bath/Steam");
        smoke.SortingOrder = FeelOrder;
        smoke.Shape = new ParticleShape(90f, 40f, 1.2f);
        smoke.RateOverTime = 5f;
        smoke.StartLifetime = 1.6f;
        smoke.StartSpeed = 0.8f;
        smoke.StartSize = 0.6f;
        smoke.SizeOverLifetimeEnd = 2f;
        return smoke;
    }

    /// <summary>The child's feeling of the water, on the character's stage: both steam outlines (the toggle keeps the
    /// chosen child's) and the shiver lines either side.</summary>
    private static Animator Feel(SceneKit kit, LevelCast.Cast cast)
    {
        var feel = kit.Group(FeelName, cast.Manager.Transform);
        var boy = kit.Picture("SteamBoy", "Bath/SteamBoy", feel.Transform, SteamAt.X, SteamAt.Y, -0.2f, FeelOrder);
        var girl = kit.Picture("SteamGirl", "Bath/SteamGirl", feel.Transform, SteamAt.X, SteamAt.Y, -0.2f, FeelOrder);
        kit.Picture("Shiver.R", "Bath/Shiver", feel.Transform, -ShiverAt.X, ShiverAt.Y, -0.2f, FeelOrder).Transform.LocalScale = new Vector3(-1f, 1f, 1f);
        kit.Picture("Shiver.L", "Bath/Shiver", feel.Transform, ShiverAt.X, ShiverAt.Y, -0.2f, FeelOrder);
        var toggle = feel.AddComponent<HotSpriteToggle>();
        toggle.m_Char = cast.Manager;
        toggle.m_HotGO = [boy.GameObject, girl.GameObject];

        string[] steam = ["SteamBoy", "SteamGirl"];
        string[] shiver = ["Shiver.R", "Shiver.L"];
        var neutral = new AnimationClip("Neutral", 0.3f);
        var hot = new AnimationClip("Hot", FeelPulseSeconds, loop: true);
        var cold = new AnimationClip("Cold", 0.16f, loop: true);
        foreach (var s in steam)
        {
            neutral.Alpha(s, (0f, 0f));
            hot.Alpha(s, (0f, 0.5f, Interpolation.Smooth), (FeelPulseSeconds / 2, 1f, Interpolation.Smooth), (FeelPulseSeconds, 0.5f));
            cold.Alpha(s, (0f, 0f));
        }
        for (int i = 0; i < shiver.Length; i++)
        {
            float x = i == 0 ? -ShiverAt.X : ShiverAt.X, out_ = i == 0 ? -0.08f : 0.08f;
            neutral.Alpha(shiver[i], (0f, 0f));
            hot.Alpha(shiver[i], (0f, 0f));
            cold.Alpha(shiver[i], (0f, 1f))
                .Position(shiver[i], (0f, new Vector3(x, ShiverAt.Y, -0.2f)), (0.08f, new Vector3(x + out_, ShiverAt.Y, -0.2f)), (0.16f, new Vector3(x, ShiverAt.Y, -0.2f)));
        }
        var anim = feel.AddComponent<Animator>();
        anim.Controller = new AnimatorController("WaterFeel")
            .State("Neutral", neutral).State("Hot", hot).State("Cold", cold)
            .FromAny("Hot", on: ShowerTapWaterControl.HotTrigger, toSelf: false)
            .FromAny("Cold", on: ShowerTapWaterControl.ColdTrigger, toSelf: false)
            .FromAny("Neutral", on: ShowerTapWaterControl.NeutralTrigger, toSelf: false);
        return anim;
    }
}
