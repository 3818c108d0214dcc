using System.Numerics;
using Sudsy.Engine;
using Sudsy.Engine.Animation;
using Sudsy.Engine.Scenes;
using Sudsy.Engine.UI;
using Sudsy.Content.Characters;
using Sudsy.Game.Characters;
using Sudsy.Game.Drag;
using Sudsy.Game.Shell;

namespace Sudsy.Content.Scenes;

/// <summary>
/// A level scene: its room, the fitted camera, the scene's sound manager and the home button (which pulses after the
/// level's celebration). The level's fixtures, tools and the character are added by the level's own builder.
/// </summary>
public class LevelScene : SceneDefinition
{
    public static readonly Vector2 HomeButtonAnchor = new(0f, 1f);
    public static readonly Vector2 HomeButtonOffset = new(105f, -105f);
    public const float HomeButtonSize = 150f;
    public const float BackgroundZ = 20f;
    private const float PulseSeconds = 0.9f;
    private const float PulseScale = 1.15f;

    private readonly GameAssets _assets;

    public LevelScene(Level level, GameAssets assets)
    {
        Level = level;
        _assets = assets;
    }

    public Level Level { get; }
    public override string Name => Level.ToString();

    public override void Build(World world)
    {
        var kit = new SceneKit(world, _assets);
        kit.Camera();
        var root = kit.Group("Level");
        var audio = kit.Audio(root);
        kit.Picture("Background", "Levels/" + Level + "Background", root.Transform, 0, 0, BackgroundZ);
        root.AddComponent<DragManager>();
        var home = BuildHomeButton(kit);
        var cast = LevelCast.Build(kit, root.Transform, CharacterFeet[Level], audio.m_EmotionsSounds, CharacterSets, TeethEvents);
        var celebration = Celebration.Build(kit, root.Transform, home, cast, CharacterFeet[Level]);
        BuildLevel(kit, root, cast, celebration);
    }

    /// <summary>Where the child stands in each room (feet, world units), clear of the fixtures.</summary>
    public static readonly IReadOnlyDictionary<Level, Vector2> CharacterFeet = new Dictionary<Level, Vector2>
    {
        [Level.Washer] = new(-2.5f, -4.25f), // on the back of the mat: a 21:9 screen still shows the boots
        [Level.Sink] = new(0f, -4.75f),
        [Level.Toilet] = new(-0.5f, -4.02f), // sitting on the toilet: the root is in the air in front of the bowl
        [Level.Bath] = new(0f, -3.6f),
    };

    /// <summary>The rig sheet's variants the character wears in this level; null for dressed, dry and combed.</summary>
    protected virtual IEnumerable<string> CharacterSets => null;

    /// <summary>The mouth's animations show and hide the teeth (a level that brushes them).</summary>
    protected virtual bool TeethEvents => false;

    /// <summary>What this level adds to the room.</summary>
    protected virtual void BuildLevel(SceneKit kit, GameObject root, LevelCast.Cast cast, ClappingHands celebration) { }

    private Animator BuildHomeButton(SceneKit kit)
    {
        var canvas = kit.Canvas("HUD", order: 10);
        var back = canvas.GameObject.AddComponent<BackToStart>();
        back.m_ClickSound = _assets.Clip("Effects/Click");
        canvas.GameObject.AddComponent<HideStartScreenIcons>();
        var button = kit.CornerButton("HomeButton", canvas, "UI/HomeButton", HomeButtonAnchor, HomeButtonOffset, HomeButtonSize,
            back.BackToStartScreen);
        var still = new AnimationClip("Still", 0f).Scale("", (0f, Vector3.One));
        var pulse = new AnimationClip("Pulse", PulseSeconds, loop: true)
            .Scale("", (0f, Vector3.One), (PulseSeconds / 2, new Vector3(PulseScale), Interpolation.Smooth), (PulseSeconds, Vector3.One, Interpolation.Smooth));
        var animator = button.GameObject.AddComponent<Animator>();
        animator.Controller = new AnimatorController("HomeButton")
            .State("Still", still)
            .State("Pulse", pulse)
            .FromAny("Pulse", on: ClappingHands.PulseTrigger, toSelf: false);
        return animator;
    }
}
