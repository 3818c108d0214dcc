/*
 * Builds the bath's taps once, while the scene is put together, and returns the one water control
 * that joins the handles, stream, steam, cold sound and the child's feeling. Build makes that
 * control first, because each handle is given it. Nothing here runs per frame: the helpers make
 * clips and state machines, and the triggers named by ShowerTapOnOff and ShowerTapWaterControl
 * move those from state to state later. Clips find their pictures by child name, so a name given
 * to kit.Picture and the same name in a clip must change together.
 */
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
    private static readonly Vector2 HotAt = new(-5.15f, -0.18f);
    private static readonly Vector2 ColdAt = new(-2.45f, -0.18f);
    private static readonly Vector2 SpoutAt = new(-4.05f, -0.10f);
    /// <summary>Where the water leaves the spout, from the spout's pivot.</summary>
    private static readonly Vector2 NozzleFromSpout = new(0.54f, -0.43f);
    /// <summary>
    /// The handles stand 2.7 apart (x -5.15 and -2.45), so two circles 1.5 across leave a gap of
    /// 1.2; past a radius of 1.35 they would overlap and one press could land on both.
    /// </summary>
    private const float HandleTouchRadius = 0.75f;
    private const float TurnDegrees = -90f;
    private const float StreamFrameSeconds = 0.1f;
    /// <summary>
    /// The running loop lasts 0.2 s and the splash changes at 0.08 and 0.16 s, so keep this no
    /// longer than StreamFrameSeconds, or the second change falls beyond the loop's end.
    /// </summary>
    private const float SplashFrameSeconds = 0.08f;
    private const float StreamGrowSeconds = 0.15f;
    /// <summary>
    /// Rose, handle and spout stack in this order, all below BathScene.TubBackOrder (90), so the
    /// tub is drawn over them.
    /// </summary>
    private const int RoseOrder = 20;
    private const int HandleOrder = 21;
    private const int SpoutOrder = 22;
    /// <summary>
    /// Above the water (200) but below the feet (206) and the tub's front (210), so the stream is
    /// seen falling inside the tub.
    /// </summary>
    private const int StreamOrder = 203;
    private const int SplashOrder = 204;
    /// <summary>
    /// Between the child's base order (100) and the water (200), so the water is drawn over any
    /// steam that reaches down to it.
    /// </summary>
    private const int FeelOrder = 165;
    private const int SmokeOrder = 166;
    /// <summary>The steam's pivot is the hair's centre, (0, 1.69) in the world, 5.29 above the child's root.</summary>
    private static readonly Vector2 SteamAt = new(0f, 5.29f);
    /// <summary>Beside the shoulders, from the child's root.</summary>
    private static readonly Vector2 ShiverAt = new(1.45f, 3.60f);
    /// <summary>The puffs rise from the water's middle line, from the child's root.</summary>
    private const float SmokeY = 2.39f;
    private const float FeelPulseSeconds = 1.5f;
    /// <summary>The steam puffs fade out over the last part of their life, most of it.</summary>
    private const float SmokeFadeFraction = 0.8f;
    private const float SteamFaintAlpha = 0.7f;
    private const float SteamRise = 0.15f;
    /// <summary>The shiver marks shake sideways about twelve times a second.</summary>
    private const float ShiverSeconds = 1f / 12f;
    private const float ShiverShake = 0.04f;
    /// <summary>Where the stream meets the water.</summary>
    private const float SplashY = -1.22f;

    /// <summary>
    /// Spout, stream and handles hang under the given parent, but the smoke and the feeling hang
    /// under the cast's manager, so their positions count from the child's root. BathScene hands
    /// the returned control to the tools and the toys, so this has to run before they are built.
    /// </summary>
    public static ShowerTapWaterControl Build(SceneKit kit, Transform parent, LevelCast.Cast cast)
    {
        var control = kit.Group("TapControl", parent).AddComponent<ShowerTapWaterControl>();
        control.m_CharEmotions = cast.Emotions;
        control.m_TurnSound = kit.Assets.Clip("Effects/Bath/TapTurn");
        control.m_WaterSound = kit.Assets.Clip("Effects/Bath/TapRun");

        kit.Picture("Spout", "Bath/Spout", parent, SpoutAt.X, SpoutAt.Y, 0, SpoutOrder);
        // The mouth comes out at (-4.05 + 0.54, -0.10 - 0.43) = (-3.51, -0.53).
        var nozzle = SpoutAt + NozzleFromSpout;
        var stream = kit.Group(TapWaterName, parent, nozzle.X, nozzle.Y, 0);
        // Width sits on the group and height on the picture below it: the control holds this
        // transform as m_WaterWidth, while the clips key the scale of the child "Stream". On a
        // single transform the clips would overwrite the width.
        stream.Transform.LocalScale = new Vector3(ShowerTapWaterControl.HalfWidth, 1f, 1f);
        kit.Picture("Stream", "Bath/TapStream1", stream.Transform, 0, 0, 0, StreamOrder);
        // Measured from the mouth: -1.22 - (-0.53) = -0.69, which puts the splash on the water.
        kit.Picture("Splash", "Bath/TapSplash1", stream.Transform, 0, SplashY - nozzle.Y, 0, SplashOrder);
        control.m_WaterWidth = stream.Transform;
        // The animator belongs on the group, since its clips switch the two pictures below on and
        // off and must not switch off their own player.
        control.m_Anim = stream.AddComponent<Animator>();
        control.m_Anim.Controller = StreamController(kit);

        control.m_HotSmoke = Smoke(kit, cast.Manager.Transform);
        var cold = kit.Group("ColdSound", parent).AddComponent<AudioSource>();
        cold.PlayOnAwake = false;
        cold.Loop = true;
        // The voice follows the character type at the moment of building, so the child must be
        // chosen before; a later change leaves this clip as it is.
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
        // The rose is the handle's sibling, and the clips turn just the picture inside the handle,
        // so the rose and the touch circle stay still.
        kit.Picture(name + "Rose", "Bath/TapRose", parent, at.X, at.Y, 0, RoseOrder);
        var go = kit.Group(name, parent, at.X, at.Y, 0);
        kit.Picture("Picture", off, go.Transform, 0, 0, 0, HandleOrder);
        kit.TouchCircle(go, HandleTouchRadius).IsTrigger = true;
        var handle = go.AddComponent<ShowerTapOnOff>();
        handle.m_TapWater = control;
        handle.m_Type = type;
        Sprite Off = kit.Assets.Sprite(off), On = kit.Assets.Sprite(on);
        // The reverse of Open: from -90 degrees back to 0. Both clips set their drawing at time 0,
        // so it changes as the turn begins, not when it ends.
        var closed = new AnimationClip("Closed", 0.25f).Sprite("Picture", (0f, Off))
            .RotationZ("Picture", (0f, TurnDegrees), (0.25f, 0f, Interpolation.Smooth));
        var open = new AnimationClip("Open", 0.25f).Sprite("Picture", (0f, On))
            .RotationZ("Picture", (0f, 0f), (0.25f, TurnDegrees, Interpolation.Smooth));
        // A press sets "Turn" with "On" or "Off"; a tool picked up sets "TurnOff" alone, which closes the handle too.
        var rest = new AnimationClip("Rest", 0f).Sprite("Picture", (0f, Off)).RotationZ("Picture", (0f, 0f));
        handle.m_Anim = go.AddComponent<Animator>();
        // No transition leads back to Rest; it holds the handle at 0 degrees until the first
        // trigger, without playing the turn from -90 that Closed starts with. With toSelf false, a
        // handle already in Closed does not replay its turn on another closing trigger.
        handle.m_Anim.Controller = new AnimatorController(name)
            .State("Rest", rest).State("Open", open).State("Closed", closed)
            .FromAny("Open", on: ShowerTapOnOff.TurnTrigger, toSelf: false).When(AnimatorCondition.Trigger(ShowerTapOnOff.OnTrigger))
            .FromAny("Closed", on: ShowerTapOnOff.TurnTrigger, toSelf: false).When(AnimatorCondition.Trigger(ShowerTapOnOff.OffTrigger))
            .FromAny("Closed", on: ShowerTapOnOff.TurnOffTrigger, toSelf: false);
        return handle;
    }

    private static AnimatorController StreamController(SceneKit kit)
    {
        Sprite S(string n) => kit.Assets.Sprite("Bath/" + n);
        var off = new AnimationClip("Off", 0f).Active("Stream", (0f, false)).Active("Splash", (0f, false));
        // The stream's pivot is at the spout's mouth, so growing its height lets it fall into the tub.
        var start = new AnimationClip("Starting", StreamGrowSeconds)
            .Active("Stream", (0f, true)).Active("Splash", (0f, true))
            .Scale("Stream", (0f, new Vector3(1f, 0f, 1f)), (StreamGrowSeconds, Vector3.One, Interpolation.Smooth))
            .Alpha("Splash", (0f, 0f), (StreamGrowSeconds, 1f));
        // Leaves both pictures active so the shrinking can be seen; Off hides them when the clip
        // ends.
        var stop = new AnimationClip("Stopping", StreamGrowSeconds)
            .Scale("Stream", (0f, Vector3.One), (StreamGrowSeconds, new Vector3(1f, 0f, 1f), Interpolation.Smooth))
            .Alpha("Splash", (0f, 1f), (StreamGrowSeconds, 0f));
        // The splash shows its second drawing from 0.08 to 0.16 s and its first across the loop's
        // seam, 0.12 s in all. The stream changes at 0.1 s, so the two do not flip together in
        // mid-loop.
        var run = new AnimationClip("Running", StreamFrameSeconds * 2, loop: true)
            .Active("Stream", (0f, true)).Active("Splash", (0f, true))
            .Scale("Stream", (0f, Vector3.One)).Alpha("Splash", (0f, 1f))
            .Sprite("Stream", (0f, S("TapStream1")), (StreamFrameSeconds, S("TapStream2")))
            .Sprite("Splash", (0f, S("TapSplash1")), (SplashFrameSeconds, S("TapSplash2")), (SplashFrameSeconds * 2, S("TapSplash1")));
        return new AnimatorController("TapWater")
            .State("Off", off).State("Starting", start).State("Running", run).State("Stopping", stop)
            .TransitionOnEnd("Starting", "Running").TransitionOnEnd("Stopping", "Off")
            .FromAny("Starting", on: ShowerTapWaterControl.StartTrigger, toSelf: false)
            .FromAny("Stopping", on: ShowerTapWaterControl.StopTrigger, toSelf: false);
    }

    private static ParticleSystem Smoke(SceneKit kit, Transform stage)
    {
        // The child's root is at 1.69 - 5.29 = -3.60 in the world, so 2.39 above it is -1.21, the
        // same as BathScene.SurfaceY; if one moves, the other must follow.
        var go = kit.Group("HotSmoke", stage, 0f, SmokeY, 0);
        var smoke = go.AddComponent<ParticleSystem>();
        smoke.PlayOnAwake = false;
        smoke.Sprite = kit.Assets.Sprite("Bath/Steam");
        smoke.SortingOrder = SmokeOrder;
        smoke.Shape = new ParticleShape(90f, 40f, 1.2f);
        // Puffs rise slowly and grow from 0.5 to 1.4 across as they fade.
        smoke.RateOverTime = 4f;
        // Four puffs a second living 2 s make about eight at once; each keeps its full strength
        // for 0.4 s and fades over the remaining 1.6 s.
        smoke.StartLifetime = 2f;
        smoke.StartSpeed = 0.6f;
        smoke.StartSize = 0.5f;
        smoke.SizeOverLifetimeEnd = 2.8f;
        smoke.FadeOutFraction = SmokeFadeFraction;
        return smoke;
    }

    /// <summary>The child's feeling of the water, on the character's stage: both steam outlines (the toggle keeps the
    /// chosen child's) and the shiver lines either side.</summary>
    private static Animator Feel(SceneKit kit, LevelCast.Cast cast)
    {
        var feel = kit.Group(FeelName, cast.Manager.Transform);
        var boy = kit.Picture("SteamBoy", "Bath/SteamBoy", feel.Transform, SteamAt.X, SteamAt.Y, -0.2f, FeelOrder);
        var girl = kit.Picture("SteamGirl", "Bath/SteamGirl", feel.Transform, SteamAt.X, SteamAt.Y, -0.2f, FeelOrder);
        // The same drawing mirrored by a negative x-scale; the clips for these marks key alpha and
        // position but not scale, so the mirroring lasts.
        kit.Picture("Shiver.R", "Bath/Shiver", feel.Transform, -ShiverAt.X, ShiverAt.Y, -0.2f, FeelOrder).Transform.LocalScale = new Vector3(-1f, 1f, 1f);
        kit.Picture("Shiver.L", "Bath/Shiver", feel.Transform, ShiverAt.X, ShiverAt.Y, -0.2f, FeelOrder);
        var toggle = feel.AddComponent<HotSpriteToggle>();
        toggle.m_Char = cast.Manager;
        toggle.m_HotGO = [boy.GameObject, girl.GameObject];

        string[] steam = ["SteamBoy", "SteamGirl"];
        string[] shiver = ["Shiver.R", "Shiver.L"];
        // The clips pulse and shake the marks at full strength; the fade makes them come and go softly.
        var neutral = new AnimationClip("Neutral", 0.3f);
        var hot = new AnimationClip("Hot", FeelPulseSeconds, loop: true);
        var cold = new AnimationClip("Cold", ShiverSeconds, loop: true);
        foreach (var s in steam)
        {
            neutral.Alpha(s, (0f, SteamFaintAlpha));
            var low = new Vector3(SteamAt.X, SteamAt.Y, -0.2f);
            var high = low + new Vector3(0f, SteamRise, 0f);
            // Halfway, at 0.75 s, the outline is at full strength and 0.15 higher (5.29 to 5.44);
            // at 1.5 s it is back where it began, so the loop has no jump.
            hot.Alpha(s, (0f, SteamFaintAlpha, Interpolation.Smooth), (FeelPulseSeconds / 2, 1f, Interpolation.Smooth), (FeelPulseSeconds, SteamFaintAlpha))
                .Position(s, (0f, low, Interpolation.Smooth), (FeelPulseSeconds / 2, high, Interpolation.Smooth), (FeelPulseSeconds, low));
            cold.Alpha(s, (0f, SteamFaintAlpha));
        }
        for (int i = 0; i < shiver.Length; i++)
        {
            // Index 0 is "Shiver.R" on the negative side. Its shake is negative too, so both marks
            // move outwards together: -1.45 to -1.49 on one side, 1.45 to 1.49 on the other. The
            // keys hold whole positions, not offsets, so x must match where the picture was
            // placed.
            float x = i == 0 ? -ShiverAt.X : ShiverAt.X, out_ = i == 0 ? -ShiverShake : ShiverShake;
            neutral.Alpha(shiver[i], (0f, 1f));
            hot.Alpha(shiver[i], (0f, 1f));
            cold.Alpha(shiver[i], (0f, 1f))
                .Position(shiver[i], (0f, new Vector3(x, ShiverAt.Y, -0.2f)), (ShiverSeconds / 2, new Vector3(x + out_, ShiverAt.Y, -0.2f)), (ShiverSeconds, new Vector3(x, ShiverAt.Y, -0.2f)));
        }
        var anim = feel.AddComponent<Animator>();
        var fade = feel.AddComponent<BathFeelFade>();
        fade.m_Feel = anim;
        fade.m_Steam = [boy, girl];
        fade.m_Shiver = [Renderer(feel, shiver[0]), Renderer(feel, shiver[1])];
        anim.Controller = new AnimatorController("WaterFeel")
            .State("Neutral", neutral).State("Hot", hot).State("Cold", cold)
            .FromAny("Hot", on: ShowerTapWaterControl.HotTrigger, toSelf: false)
            .FromAny("Cold", on: ShowerTapWaterControl.ColdTrigger, toSelf: false)
            .FromAny("Neutral", on: ShowerTapWaterControl.NeutralTrigger, toSelf: false);
        return anim;
    }

    /// <summary>
    /// For children just made under these names: a name that does not match fails here, while the
    /// scene is being built.
    /// </summary>
    private static SpriteRenderer Renderer(GameObject parent, string child) =>
        parent.Transform.Find(child)!.GameObject.GetComponent<SpriteRenderer>()!;
}
