/*
 * Builds the level's two wordless prompts: the thought bubble with a garment picture in it, and
 * the hand that points at the next step. Build makes the pictures for both children up front,
 * leaves them and the cloud switched off, and hands them to a HintBubble to show. BuildNextStep
 * does the same for the hand and gives its WasherNextStep watcher the colliders to point at, so
 * the machine and the shoe box have to be built before it. The motion comes from clips that
 * address child objects by name, so renaming a group means changing its clip as well.
 */
using System.Numerics;
using Sudsy.Engine;
using Sudsy.Engine.Animation;
using Sudsy.Engine.Physics;
using Sudsy.Game.Characters;
using Sudsy.Game.Drag;
using Sudsy.Game.Levels.Washer;
using Sudsy.Game.Shell;

namespace Sudsy.Content.Scenes.Washer;

/// <summary>
/// The thought bubble beside the child's head and its pictures: the child's own boots, trousers (the girl's skirt) or
/// shirt, whichever has to come off or go on first, bobbing gently so the eye goes to it. Without a word.
/// </summary>
public static class WasherHints
{
    public const string HintsName = "Hints";
    public const string BubbleName = "HintBubble";

    private const float HintZ = -25f;
    /// <summary>
    /// The draw orders put a picture between the cloud (240) and the shine (262), so the gloss lies
    /// over the garment as if it were inside the bubble. They also beat the 230 that WasherLaundry
    /// gives to carried pieces.
    /// </summary>
    private const int CloudOrder = 240;
    private const int PictureOrder = 250;
    private const int ShineOrder = 262;
    private static readonly Vector2 BubbleAt = new(-5.55f, -0.35f);
    private const float CloudScale = 0.78f;
    /// <summary>The little bubbles leading from the head to the thought, smallest at the head.</summary>
    private static readonly (Vector2 At, float Scale)[] Trail = [(new(-3.75f, 0.75f), 0.1f), (new(-4.25f, 0.5f), 0.17f)];
    private const float PopSeconds = 0.3f;
    private const float BobSeconds = 0.8f;
    private const float BootsApart = 0.5f;
    private const float BootsScale = 1.15f;
    private const float ClothesScale = 0.8f;

    public static HintBubble Build(SceneKit kit, Transform parent, CharManager character)
    {
        var hints = kit.Group(HintsName, parent, 0, 0, HintZ);
        var bubble = hints.AddComponent<HintBubble>();
        bubble.m_Char = character;
        var cloud = kit.Group(BubbleName, hints.Transform, BubbleAt.X, BubbleAt.Y, 0);
        var skin = kit.Picture("Cloud", "Start/LevelBubble", cloud.Transform, 0, 0, 0, CloudOrder);
        skin.Transform.LocalScale = new Vector3(CloudScale, CloudScale, 1f);
        var shine = kit.Picture("Shine", "Start/LevelBubbleShine", cloud.Transform, 0, 0, 0, ShineOrder);
        shine.Transform.LocalScale = new Vector3(CloudScale, CloudScale, 1f);
        for (int i = 0; i < Trail.Length; i++)
        {
            // Trail points are measured from the hints group, but the puffs hang under the cloud,
            // so the cloud's own offset is taken out: (-3.75, 0.75) less (-5.55, -0.35) gives
            // (1.8, 1.1). Under the cloud, the puffs pop and hide with it.
            var at = Trail[i].At - BubbleAt;
            var puff = kit.Picture("Trail" + (i + 1), "Start/LevelBubble", cloud.Transform, at.X, at.Y, 0, CloudOrder);
            puff.Transform.LocalScale = new Vector3(Trail[i].Scale, Trail[i].Scale, 1f);
        }
        cloud.AddComponent<Animator>().Controller = new AnimatorController("HintBubble").State("Pop", Pop(""));
        cloud.SetActive(false);
        bubble.m_Bubble = cloud;

        var boots = new GameObject[2];
        var pants = new GameObject[2];
        var shirts = new GameObject[2];
        foreach (var who in new[] { CharacterType.Boy, CharacterType.Girl })
        {
            // Slot 0 is the boy and slot 1 the girl, in the same order for the three arrays that
            // HintBubble receives.
            int i = who == CharacterType.Girl ? 1 : 0;
            var look = WasherLaundry.LookOf(who);
            boots[i] = Picture(kit, hints.Transform, "BootsHint." + who, go =>
            {
                var sprite = "Characters/" + who + "/Clothes/Boot";
                var r = kit.Picture("Boot.R", sprite, go.Transform, -BootsApart, 0, 0, PictureOrder);
                var l = kit.Picture("Boot.L", sprite, go.Transform, BootsApart, 0, 0, PictureOrder);
                r.Transform.LocalScale = new Vector3(BootsScale, BootsScale, 1f);
                // The negative X scale mirrors the one boot sprite into its partner.
                l.Transform.LocalScale = new Vector3(-BootsScale, BootsScale, 1f);
            });
            pants[i] = Flat(kit, hints.Transform, "TrousersHint." + who, look.Sprite(ClothesType.Trousers));
            shirts[i] = Flat(kit, hints.Transform, "ShirtHint." + who, look.Sprite(ClothesType.Shirt));
        }
        bubble.m_Boots = boots;
        bubble.m_Pants = pants;
        bubble.m_Shirts = shirts;
        return bubble;
    }

    /// <summary>A flat piece of clothing hangs from its top: lift it so its middle sits in the bubble.</summary>
    private static GameObject Flat(SceneKit kit, Transform parent, string name, string sprite) =>
        Picture(kit, parent, name, go =>
        {
            var r = kit.Picture("Look", sprite, go.Transform, 0, 0, 0, PictureOrder);
            r.Transform.LocalScale = new Vector3(ClothesScale, ClothesScale, 1f);
            // With a height of 1.8 the lift is 1.8 * 0.8 / 2 = 0.72. The same 1.8 is used when the
            // picture has no sprite, so the build carries on.
            float height = r.Sprite != null ? r.Sprite.Size.Y : 1.8f;
            r.Transform.LocalPosition = new Vector3(0f, height * ClothesScale / 2f, 0f);
        });

    /// <summary>
    /// Two nested groups keep the motions apart: the pop scales the outer one, while the bob moves
    /// and turns the inner one, where draw puts its sprites. The group is returned switched off.
    /// </summary>
    private static GameObject Picture(SceneKit kit, Transform parent, string name, Action<GameObject> draw)
    {
        var go = kit.Group(name, parent, BubbleAt.X, BubbleAt.Y, -0.1f);
        var inner = kit.Group("Bob", go.Transform);
        draw(inner);
        var bob = new AnimationClip("Bob", BobSeconds, loop: true)
            .Position("Bob", (0f, Vector3.Zero, Interpolation.Smooth), (BobSeconds / 2, new Vector3(0f, 0.12f, 0f), Interpolation.Smooth), (BobSeconds, Vector3.Zero))
            .RotationZ("Bob", (0f, -4f, Interpolation.Smooth), (BobSeconds / 2, 4f, Interpolation.Smooth), (BobSeconds, -4f));
        // The pop runs once and then hands over to the looping bob, whose first and last keys
        // match so the loop joins without a jump.
        go.AddComponent<Animator>().Controller = new AnimatorController(name).State("Pop", Pop("").Clone("PopIn"))
            .State("Bob", bob).TransitionOnEnd("Pop", "Bob");
        go.SetActive(false);
        return go;
    }

    public const string HandName = "NextStepHand";
    private const int HandOrder = 330;
    private const float HandScale = 0.8f;
    private const float HandBobSeconds = 0.6f;
    private const float HandBob = 0.15f;

    /// <summary>The hand that points at the next thing to do after a pause; the level's own colliders say where.</summary>
    public static WasherNextStep BuildNextStep(SceneKit kit, Transform parent, WasherSceneManager manager, DragManager drag,
        RopeManager rope, WasherMachine.Parts machine, Collider2D shoeBoxDrop)
    {
        var go = kit.Group(HandName, parent, 0, 0, HintZ);
        var bob = kit.Group("Bob", go.Transform);
        var hand = kit.Picture("Hand", "Sink/HintHand", bob.Transform, 0, 0, 0, HandOrder);
        hand.Transform.LocalScale = new Vector3(HandScale, HandScale, 1f);
        var clip = new AnimationClip("Bob", HandBobSeconds, loop: true)
            .Position("Bob", (0f, Vector3.Zero, Interpolation.Smooth), (HandBobSeconds / 2, new Vector3(0f, HandBob, 0f), Interpolation.Smooth), (HandBobSeconds, Vector3.Zero));
        go.AddComponent<Animator>().Controller = new AnimatorController(HandName).State("Bob", clip);
        // The watcher gets a group of its own because the hand is switched off below; placed on
        // the hand, it would be switched off with it.
        var watcher = kit.Group("NextStep", parent).AddComponent<WasherNextStep>();
        watcher.m_Manager = manager;
        watcher.m_DragManager = drag;
        watcher.m_Rope = rope;
        watcher.m_Hand = go;
        watcher.m_MachineOpening = machine.DropCollider.GetComponent<Collider2D>();
        watcher.m_ShoeBoxDrop = shoeBoxDrop;
        // The path has to match the tray and touch zone that WasherMachine.BuildDrawer creates. If
        // nothing is found there, m_Drawer is left null and the build goes on.
        watcher.m_Drawer = machine.Drawer.Transform.Find("Tray/" + PowderBoxTip.DrawerName)?.GameObject.GetComponent<Collider2D>();
        go.SetActive(false);
        return watcher;
    }

    /// <summary>
    /// An empty path means the object that carries the animator. The scale grows from 0.3 to 1.08
    /// at 0.21 s and settles at 1 by 0.3 s.
    /// </summary>
    private static AnimationClip Pop(string path) => new AnimationClip("Pop", PopSeconds)
        .Scale(path, (0f, new Vector3(0.3f), Interpolation.Smooth), (PopSeconds * 0.7f, new Vector3(1.08f), Interpolation.Smooth), (PopSeconds, Vector3.One));
}
