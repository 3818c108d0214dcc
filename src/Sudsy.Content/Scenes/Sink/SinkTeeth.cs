using System.Numerics;
using Sudsy.Engine;
using Sudsy.Engine.Audio;
using Sudsy.Engine.Particles;
using Sudsy.Engine.Physics;
using Sudsy.Engine.Rendering;
using Sudsy.Game.Drag;
using Sudsy.Game.Levels.Sink;
using Sudsy.Game.Shell;

namespace Sudsy.Content.Scenes.Sink;

/// <summary>
/// The child's dirty teeth and the toothbrush leaning in its tumbler on the left shelf. Taken, the brush turns to
/// brush with the paste on top and the child opens wide; the teeth show only while the mouth is open, and every quick
/// stroke over them brushes a little of the cream tint and, now and then, a spot away until they sparkle.
/// </summary>
public static class SinkTeeth
{
    public const int TeethSpots = 10;
    public const int SparkleOrder = 225;

    /// <summary>Brushed teeth go from this warm cream to white.</summary>
    public static readonly Color DirtyTeeth = Color.FromHex("#EADCB4");

    private static readonly Vector2 CupAt = new(-5.62f, -0.95f);
    private static readonly Vector2 BrushAt = new(-5.50f, 0.89f);
    /// <summary>Degrees: leaning a little in the tumbler.</summary>
    private const float BrushRestDegrees = 5f;
    /// <summary>Degrees: near a quarter turn lays the brush across the mouth with the paste on top and the bristles to
    /// the teeth; a little short of it lets the handle dip towards the hand.</summary>
    private const float BrushHeldDegrees = 80f;
    /// <summary>The tumbler's touch area, over the cup and the brush standing in it (world centre, size).</summary>
    private static readonly Vector2 CupTouchCentre = new(-5.60f, 0.20f);
    private static readonly Vector2 CupTouch = new(1.5f, 2.5f);
    /// <summary>The tips of the bristles with their paste and a little more, in the upright brush's own units from its
    /// pivot (the middle of the bristles; the paste is to the right). Held, this is the brush's top edge: it brushes as
    /// soon as the paste meets the lower teeth, and a brush held there leaves the upper teeth and the foam in sight.</summary>
    private static readonly Vector2 BristlesSize = new(0.5f, 0.6f);
    private static readonly Vector2 BristlesCentre = new(0.3f, 0f);
    /// <summary>World units: negative holds the brush above the finger, so the finger rests on the chin and the
    /// bristles on the teeth with the open mouth in sight.</summary>
    public const float FingerOffset = -1.2f;

    private const int SparkleCount = 9;
    private const float SparkleSeconds = 0.6f;
    private static readonly MinMax SparkleLifetime = new(0.6f, 1.0f);
    private static readonly MinMax SparkleSpeed = new(0.3f, 0.9f);
    private static readonly MinMax SparkleSize = new(0.25f, 0.45f);
    /// <summary>All round the mouth, from a little ring about as wide as the teeth.</summary>
    private static readonly ParticleShape SparkleShape = new(90f, 360f, 0.45f);

    public static BrushInteraction Build(SinkParts parts)
    {
        BuildTeeth(parts);
        return BuildBrush(parts);
    }

    /// <summary>The chosen child's teeth: the manager on the mouth, which stays active while the closed mouth hides the
    /// teeth, so a fade that runs on is not cut off; the foam rides under the teeth and hides with them.</summary>
    private static TeethManager BuildTeeth(SinkParts parts)
    {
        var figure = parts.Figure;
        var mouth = figure.Piece("Mouth");
        var teeth = figure.Piece("Teeth");
        var foam = figure.Piece("TeethFoam");
        foam.Transform.SetParent(teeth.Transform, worldPositionStays: true);

        var manager = mouth.AddComponent<TeethManager>();
        manager.m_Manager = parts.Manager;
        manager.m_Teeth = teeth.GetComponent<SpriteRenderer>();
        manager.m_Foam = foam.GetComponent<SpriteRenderer>();
        manager.m_TeethStartColor = DirtyTeeth;
        manager.m_TeethEndColor = Color.White;
        var spots = new GameObject[TeethSpots];
        for (int i = 0; i < TeethSpots; i++) spots[i] = figure.Piece("TeethSpot" + (i + 1));
        manager.m_TeethDirt = spots;
        manager.m_Blink = Sparkle(parts.Kit, mouth.Transform);

        // The open mouth's animation shows the teeth through this; the closed one hides them.
        var shown = mouth.AddComponent<EnableTeeth>();
        shown.m_TeethObj = teeth;
        shown.m_Teeth = manager;

        if (figure.Type == CharacterType.Girl) parts.Cast.Manager.m_GirlTeeth = manager;
        else parts.Cast.Manager.m_BoyTeeth = manager;
        return manager;
    }

    private static BrushInteraction BuildBrush(SinkParts parts)
    {
        var kit = parts.Kit;
        var holder = SinkShelves.Holder(kit, parts.Root, "ToothbrushCup", BrushAt, CupAt - BrushAt,
            ("ToothbrushCupBack", "Sink/ToothbrushCupBack"), ("ToothbrushCupFront", "Sink/ToothbrushCup"), CupTouch, CupTouchCentre - BrushAt, parts.Drag);

        var brushGo = kit.Group("Toothbrush", parts.Root, BrushAt.X, BrushAt.Y, 0);
        brushGo.Transform.LocalEulerAngles = new Vector3(0f, 0f, BrushRestDegrees);
        var picture = kit.Picture("Picture", "Sink/Toothbrush", brushGo.Transform, 0, 0, 0, SinkShelves.ToolOrder);
        var bristles = brushGo.AddComponent<BoxCollider2D>();
        bristles.Size = BristlesSize;
        bristles.Offset = BristlesCentre;
        bristles.IsTrigger = true;
        brushGo.AddComponent<Rigidbody2D>();

        var sound = brushGo.AddComponent<AudioSource>();
        sound.Clip = kit.Assets.Clip("Effects/Sink/Brush");
        sound.PlayOnAwake = false;
        // One stroke's sound plays out and a quick brush starts the next; a loop would go on after the brushing.
        sound.Loop = false;

        var brush = brushGo.AddComponent<BrushInteraction>();
        brush.m_FingerOffset = FingerOffset;
        brush.m_Char = parts.Cast.Manager;
        brush.m_CharEmotions = parts.Cast.Emotions;
        brush.m_ChildHeadAnim = parts.Head;
        brush.m_BrushingAudio = sound;
        brush.m_DoneSound = kit.Assets.Clip("Effects/Sparkle");
        brush.m_PickSound = kit.Assets.Clip("Effects/Pick");
        brush.m_DropSound = kit.Assets.Clip("Effects/Put");

        brushGo.AddComponent<HeldInFront>().m_Tool = brush;
        var lift = brushGo.AddComponent<DragShadow>();
        lift.m_Tool = brush;
        lift.m_Picture = picture.Transform;
        var turn = brushGo.AddComponent<SinkTeethBrushTurn>();
        turn.m_Tool = brush;
        turn.m_HeldDegrees = BrushHeldDegrees;

        holder.m_Item = brush;
        brush.m_ItemPos = holder;
        return brush;
    }

    private static ParticleSystem Sparkle(SceneKit kit, Transform mouth)
    {
        var go = kit.Group("TeethSparkle", mouth);
        var sparkle = go.AddComponent<ParticleSystem>();
        sparkle.PlayOnAwake = false;
        sparkle.Looping = false;
        sparkle.Sprite = kit.Assets.Sprite("Common/Sparkle");
        sparkle.SortingOrder = SparkleOrder;
        sparkle.MaxParticles = SparkleCount * 2;
        sparkle.Duration = SparkleSeconds;
        sparkle.RateOverTime = SparkleCount / SparkleSeconds;
        sparkle.Bursts = [new ParticleBurst(0f, SparkleCount / 2)];
        sparkle.StartLifetime = SparkleLifetime;
        sparkle.StartSpeed = SparkleSpeed;
        sparkle.StartSize = SparkleSize;
        sparkle.StartRotation = new MinMax(-30f, 30f);
        sparkle.Shape = SparkleShape;
        sparkle.SizeOverLifetimeEnd = 0.2f;
        sparkle.FadeOutFraction = 0.5f;
        return sparkle;
    }
}
