/*
 * Makes the templates for a sound object and a soap bubble and registers them under their resource
 * paths. The sound needs no assets and exists from the start, while the bubble's template captures
 * the assets given to Register and so is made there. A bubble is a touchable picture with a child
 * for its burst, which stays invisible until its animator gets the Explode trigger.
 */
using System.Numerics;
using Sudsy.Engine;
using Sudsy.Engine.Animation;
using Sudsy.Engine.Audio;
using Sudsy.Engine.Rendering;
using Sudsy.Engine.Resources;
using Sudsy.Game.Shell;

namespace Sudsy.Content.Templates.Game;

/// <summary>Templates of the game's own objects: the sound object every game sound is played through, the soap bubble.</summary>
public static class GameTemplates
{
    public const string BubbleSpriteFolder = "Start/";
    /// <summary>
    /// The order matters: a picture and its tint share an index, and the first picture is the one a
    /// new bubble is built with.
    /// </summary>
    public static readonly string[] BubbleSprites = { "BubbleSky", "BubbleMint", "BubbleLavender", "BubblePeach", "BubbleSun" };
    /// <summary>Burst tints, one per bubble picture above.</summary>
    public static readonly Color[] BubbleColors =
    {
        Color.FromHex("#BFE6FA"), Color.FromHex("#C8F0E2"), Color.FromHex("#DCD0F7"), Color.FromHex("#FFD2CB"), Color.FromHex("#FFE9AC"),
    };
    private const float BubbleTouchRadius = 0.6f;
    private const float BurstSeconds = 0.45f;

    /// <summary>One sound: a source that waits to be told what to play, and removes its object when asked.</summary>
    public static readonly Template Sound = new("Sound", w =>
    {
        var go = w.CreateObject("Sound");
        var source = go.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        go.AddComponent<AudioSelfDestruct>();
        return go;
    });

    /// <summary>
    /// Null until Register has run; each call of Register replaces it.
    /// </summary>
    public static Template Bubble { get; private set; }

    public static void Register(ResourceRegistry resources, GameAssets assets)
    {
        Bubble = new Template("Bubble", w => BuildBubble(w, assets));
        resources.Add("Templates/Sound", Sound);
        resources.Add("Templates/Bubble", Bubble);
    }

    private static GameObject BuildBubble(World world, GameAssets assets)
    {
        var root = world.CreateObject("Bubble");
        var img = root.AddComponent<SpriteRenderer>();
        img.Sprite = assets.Sprite(BubbleSpriteFolder + BubbleSprites[0]);
        // One below the burst's order, so the burst draws over the bubble.
        img.SortingOrder = 5;
        var touch = root.AddComponent<Sudsy.Engine.Physics.CircleCollider2D>();
        touch.Radius = BubbleTouchRadius;
        touch.IsTrigger = true;

        var burst = world.CreateObject("Burst", root.Transform);
        var burstImg = burst.AddComponent<SpriteRenderer>();
        burstImg.Sprite = assets.Sprite(BubbleSpriteFolder + "BubbleBurst1");
        burstImg.SortingOrder = 6;
        // Zero scale hides the burst before the animator has applied its Hidden clip, which holds
        // the same scale.
        burst.Transform.LocalScale = Vector3.Zero;
        // The burst grows from 0.5 to 1.2 in 0.12 s, then to 1.5 at 0.45 s. It changes picture at
        // 0.12 and 0.26 s, stays opaque until 0.2 s and fades out over the remaining 0.25 s.
        var pop = new AnimationClip("Pop", BurstSeconds)
            .Scale("", (0f, new Vector3(0.5f)), (0.12f, new Vector3(1.2f), Interpolation.Smooth), (BurstSeconds, new Vector3(1.5f)))
            .Sprite("", (0f, assets.Sprite(BubbleSpriteFolder + "BubbleBurst1")), (0.12f, assets.Sprite(BubbleSpriteFolder + "BubbleBurst2")),
                (0.26f, assets.Sprite(BubbleSpriteFolder + "BubbleBurst3")))
            .Alpha("", (0f, 1f), (0.2f, 1f), (BurstSeconds, 0f));
        var hidden = new AnimationClip("Hidden", 0f).Scale("", (0f, Vector3.Zero));
        var animator = burst.AddComponent<Animator>();
        // No transition leads out of Pop, so the burst plays once for each object built.
        animator.Controller = new AnimatorController("Burst")
            .State("Hidden", hidden)
            .State("Pop", pop)
            .Transition("Hidden", "Pop", on: "Explode");

        var bubble = root.AddComponent<Bubble>();
        bubble.m_BubbleImg = Array.ConvertAll(BubbleSprites, s => assets.Sprite(BubbleSpriteFolder + s));
        bubble.m_BubbleColor = BubbleColors;
        bubble.m_Img = img;
        bubble.m_Explode = animator;
        bubble.m_ExplodeColor = burstImg;
        bubble.m_PopSound = assets.Clip("Effects/Pop");
        return root;
    }
}
