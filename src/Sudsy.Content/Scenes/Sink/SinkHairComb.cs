using System.Numerics;
using Sudsy.Engine;
using Sudsy.Engine.Audio;
using Sudsy.Engine.Particles;
using Sudsy.Engine.Physics;
using Sudsy.Engine.Rendering;
using Sudsy.Game.Drag;
using Sudsy.Game.Levels.Sink;

namespace Sudsy.Content.Scenes.Sink;

/// <summary>
/// The comb on its hook on the left wall: the wall plate behind it, the peg in front of it. Tapping the hook or the
/// comb puts it in the child's hand, turned to comb; each stroke into a messy tuft leaves a few hair-coloured glints.
/// </summary>
public static class SinkHairComb
{
    /// <summary>Where the comb hangs: its pivot, in the middle of its teeth.</summary>
    public static readonly Vector2 CombAt = new(-7.01f, -0.55f);
    /// <summary>The hole in the handle, from the comb's pivot: where the peg goes through.</summary>
    private static readonly Vector2 HoleFromPivot = new(-0.04f, 1.35f);
    /// <summary>The child's touch area for the hanging comb and its hook, around the comb.</summary>
    private static readonly Vector2 HookTouchCentre = new(-0.09f, 0.40f);
    private static readonly Vector2 HookTouch = new(1.5f, 2.4f);
    /// <summary>The teeth, in the hanging comb's units (they point to the right; the held comb turns them down).</summary>
    private static readonly Vector2 TeethCentre = new(0.13f, -0.12f);
    private static readonly Vector2 TeethSize = new(0.55f, 0.9f);
    /// <summary>Where the glints start: the tips of the teeth, in the hanging comb's units.</summary>
    private static readonly Vector2 TeethTips = new(0.42f, -0.12f);
    /// <summary>Held, the comb stays this far above the finger (negative: above), so the teeth are seen in the hair.</summary>
    public const float FingerOffset = -0.75f;

    private const float ShadowAlpha = 0.3f;
    /// <summary>The hanging comb's shadow on the wall: a little down and to the right, behind the wall plate.</summary>
    private static readonly Vector3 ShadowOffset = new(0.04f, -0.1f, 0.05f);
    private const int GlintOrder = SinkHairCombPose.OutOrder + 1;
    private const int GlintCount = 7;
    private const float GlintGravity = -1.6f;
    /// <summary>The boy's chestnut and the girl's gold, each mixed towards a light shine.</summary>
    private static readonly MinMaxColor BoyGlints = new(Color.FromHex("#B97A4B"), Color.FromHex("#FFE7CC"));
    private static readonly MinMaxColor GirlGlints = new(Color.FromHex("#F3B849"), Color.FromHex("#FFF6D8"));

    public static CombInteraction Build(SinkParts parts, HairManager hair)
    {
        var kit = parts.Kit;
        var holder = SinkShelves.Holder(kit, parts.Root, "CombHolder", CombAt, HoleFromPivot,
            ("CombHookBack", "Sink/CombHookBack"), ("CombHook", "Sink/CombHook"), HookTouch, HookTouchCentre, parts.Drag);

        var combGo = kit.Group("Comb", parts.Root, CombAt.X, CombAt.Y, 0);
        var picture = kit.Picture("Picture", "Sink/Comb", combGo.Transform, 0, 0, 0, SinkShelves.ToolOrder);
        var shadow = kit.Picture("Shadow", "Sink/Comb", combGo.Transform, ShadowOffset.X, ShadowOffset.Y, ShadowOffset.Z, SinkShelves.ToolOrder - 1);
        shadow.Color = new Color(0f, 0f, 0f, ShadowAlpha);
        var teeth = combGo.AddComponent<BoxCollider2D>();
        teeth.Offset = TeethCentre;
        teeth.Size = TeethSize;
        teeth.IsTrigger = true;
        combGo.AddComponent<Rigidbody2D>();

        var audio = combGo.AddComponent<AudioSource>();
        audio.Clip = kit.Assets.Clip("Effects/Sink/Comb");
        audio.PlayOnAwake = false;

        var comb = combGo.AddComponent<CombInteraction>();
        comb.m_FingerOffset = FingerOffset;
        comb.m_Char = parts.Cast.Manager;
        comb.charEmotions = parts.Cast.Emotions;
        comb.m_Hair = hair;
        comb.m_HairParticles = [Glints(kit, combGo.Transform, "BoyGlints", BoyGlints), Glints(kit, combGo.Transform, "GirlGlints", GirlGlints)];
        comb.m_BrushAudio = audio;
        comb.m_PickSound = kit.Assets.Clip("Effects/Pick");
        comb.m_DropSound = kit.Assets.Clip("Effects/Put");

        var pose = combGo.AddComponent<SinkHairCombPose>();
        pose.m_Comb = comb;
        pose.m_Drag = parts.Drag;
        pose.m_Pictures = [picture];
        pose.m_WallShadow = shadow.GameObject;

        holder.m_Item = comb;
        comb.m_ItemPos = holder;
        return comb;
    }

    /// <summary>A little puff of glints from the teeth. The emitter is turned back against the held comb's turn, so
    /// the glints rise from the hair whichever way the comb points.</summary>
    private static ParticleSystem Glints(SceneKit kit, Transform comb, string name, MinMaxColor colours)
    {
        var go = kit.Group(name, comb, TeethTips.X, TeethTips.Y, -0.1f);
        go.Transform.LocalEulerAngles = new Vector3(0f, 0f, -SinkHairCombPose.CombingAngle);
        var glints = go.AddComponent<ParticleSystem>();
        glints.PlayOnAwake = false;
        glints.Looping = false;
        glints.Duration = ParticleSystem.MinDuration;
        glints.RateOverTime = 0f;
        glints.Bursts = [new ParticleBurst(0f, GlintCount)];
        glints.Sprite = kit.Assets.Sprite("Common/Sparkle");
        glints.SortingOrder = GlintOrder;
        glints.StartColor = colours;
        glints.StartLifetime = new MinMax(0.45f, 0.8f);
        glints.StartSpeed = new MinMax(0.6f, 1.5f);
        glints.StartSize = new MinMax(0.16f, 0.32f);
        glints.StartRotation = new MinMax(0f, 45f);
        glints.Shape = new ParticleShape(90f, 150f, 0.3f);
        glints.Gravity = new Vector2(0f, GlintGravity);
        glints.SizeOverLifetimeEnd = 0.4f;
        return glints;
    }
}
