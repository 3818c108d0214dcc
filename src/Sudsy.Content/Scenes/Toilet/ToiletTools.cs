/*
 * Builds the flush cord, the paper roll with its sheet and the spray cans as object trees, and
 * wires their behaviours to the manager, drag manager and emotions passed in. Each public builder
 * places pictures and touch areas, fills in the behaviours' fields and attaches an animator whose
 * controller comes from a private helper. Clips reach their targets by path, such as "Duck",
 * "Look" or "SprayMint/Picture", so an object and its tracks must be renamed together. The scene
 * builds the bin before the paper, because the sheet looks up places inside it, and hands the
 * results on to the manager, smells and hint.
 */
using System.Numerics;
using Sudsy.Engine;
using Sudsy.Engine.Animation;
using Sudsy.Engine.Audio;
using Sudsy.Engine.Particles;
using Sudsy.Engine.Physics;
using Sudsy.Engine.Rendering;
using Sudsy.Game.Characters;
using Sudsy.Game.Drag;
using Sudsy.Game.Levels.Toilet;

namespace Sudsy.Content.Scenes.Toilet;

/// <summary>
/// What the child reaches for in the toilet room: the flush cord with its duck, the paper roll on the wall with its
/// one sheet, and the three spray cans on their shelf.
/// </summary>
public static class ToiletTools
{
    public const string RopeName = "FlushRope";
    public const string RollName = "PaperRoll";
    public const string SheetName = "PaperSheet";
    public const string SpraysName = "Sprays";
    /// <summary>
    /// The mist sorts one above this, at 231, and the smells at 240 still draw in front of both.
    /// </summary>
    public const int InHandOrder = 230;

    // The flush cord: its top above every screen, the duck tied on below it.
    private static readonly Vector2 RopeTop = new(1.80f, 8.40f);
    /// <summary>
    /// Puts the duck's pivot at 8.40 - 8.896 = -0.496 and also sets the cord's length. The touch
    /// offset below and the hint's fingertip offset for the duck are separate numbers measured from
    /// the same top, so they have to move with it.
    /// </summary>
    private const float DuckBelowTop = 8.896f;
    private static readonly Vector2 DuckTouchFromTop = new(0.05f, -9.50f);
    private const float DuckTouchRadius = 0.8f;
    /// <summary>
    /// Cord and duck sort between the toilet's back at 90 and its front at 116, the duck over the
    /// cord.
    /// </summary>
    private const int RopeOrder = 93;
    /// <summary>The cord hangs as a chain of this many links between its top and the duck.</summary>
    private const int CordLinks = 16;
    private static readonly Ribbons.Look CordLook = new(Color.FromHex("#FFF3E0"), 0.085f, 0.035f, 0.35f, 8);
    /// <summary>A pull jerks the duck down and a little aside, so the cord bends and swings back.</summary>
    /// <summary>A soft cord: a swing dies away in about two seconds.</summary>
    private const float CordDamping = 0.97f;
    /// <summary>Enough passes over the links that the cord does not stretch under the duck.</summary>
    private const int CordIterations = 40;
    /// <summary>
    /// Mostly sideways, 1.7 across against 0.4 down, since the Pull clip already lowers the whole
    /// cord by 0.6.
    /// </summary>
    private static readonly Vector2 PullKick = new(1.7f, -0.4f);
    private const int DuckOrder = 95;

    // The roll: holder, hanging sheet and roll on one axle.
    private static readonly Vector2 RollAt = new(3.65f, -1.00f);
    private const float HangingBelowAxle = 0.31f;
    /// <summary>
    /// With the offset below, the area spans 0.75 above the axle to 1.65 under it, so a tap on the
    /// hanging sheet counts as well as one on the roll.
    /// </summary>
    private static readonly Vector2 RollTouch = new(1.8f, 2.4f);
    private static readonly Vector2 RollTouchFromAxle = new(0f, -0.45f);
    /// <summary>The sheet waits behind the wall at the roll (larger z is farther back), out of sight and under the
    /// roll's touch area.</summary>
    private const float SheetRestZ = LevelScene.BackgroundZ + 5f;
    /// <summary>A little larger than the crumpled ball, so a small finger picks it off the floor at its edge too.</summary>
    private static readonly Vector2 SheetTouch = new(1.5f, 1.5f);
    /// <summary>Negative: the held sheet sits above the finger, where the child sees it.</summary>
    private const float SheetFingerOffset = -0.55f;

    // The sprays on their shelf.
    private static readonly Vector2 ShelfAt = new(-5.00f, -2.55f);
    /// <summary>
    /// Each name serves as the can's object name, its picture's file name and its animation path,
    /// and the scene finds the hinted can by it. The cans stand 1.5 apart, exactly the width of a
    /// touch area, so neighbouring areas meet without overlapping; closer cans need narrower areas.
    /// </summary>
    private static readonly (string Name, float X, Color Mist)[] Cans =
    [
        ("SprayPink", -6.50f, Color.FromHex("#FFD6DF")),
        ("SprayMint", -5.00f, Color.FromHex("#C4F1E1")),
        ("SpraySun", -3.50f, Color.FromHex("#FFF0B0")),
    ];
    private static readonly Vector2 CanTouch = new(1.5f, 2.4f);
    private static readonly Vector2 CanTouchAbove = new(0f, 1.15f);
    /// <summary>
    /// Measured from the can's foot, because the picture's pivot stands on the shelf line.
    /// </summary>
    private static readonly Vector2 Nozzle = new(0.46f, 1.92f);
    /// <summary>
    /// Positive, unlike the sheet's: the can is held 0.9 up from its foot instead of floating above
    /// the finger.
    /// </summary>
    private const float CanFingerOffset = 0.9f;
    /// <summary>The mist leaves the nozzle to the right and a little up, in a narrow cone.</summary>
    private const float MistDegrees = 15f;
    private const float MistSpreadDegrees = 25f;
    private const float HopHeight = 0.25f;
    private const float HopSeconds = 0.6f;
    private const float HopStagger = 0.15f;
    private const float HopLoopSeconds = 1.8f;

    /// <summary>
    /// The returned rope goes to the manager, the smells and the hint, so the scene has to call
    /// this before building those two.
    /// </summary>
    public static FlushRope BuildRope(SceneKit kit, Transform parent, ToiletSceneManager manager, CharEmotions emotions)
    {
        var go = kit.Group(RopeName, parent, RopeTop.X, RopeTop.Y, 0);
        var points = Ribbons.Build(kit, go.Transform, "Cord", CordLinks + 3, CordLook, RopeOrder);
        var duck = kit.Picture("Duck", "Toilet/FlushHandle", go.Transform, 0, -DuckBelowTop, 0, DuckOrder);
        // Sixteen links of 8.896 / 16 = 0.556 add up to the duck's distance from the top, so the
        // cord at rest reaches the duck with neither slack nor stretch.
        var chain = Ribbons.Chain(go, points, go.Transform, DuckBelowTop / CordLinks);
        // No clip has a position track for the duck, only turn and scale, which leaves its place
        // to the chain.
        chain.m_Tip = duck.Transform;
        chain.m_GravityTurnsWithStart = true;
        chain.m_CarriedByStart = true;
        chain.m_Damping = CordDamping;
        chain.m_Iterations = CordIterations;
        var touch = kit.TouchCircle(go, DuckTouchRadius);
        // The circle belongs to the cord's group, not to the duck: it follows the group's tilt and
        // pull but not the duck's own swing. At rest its centre is (1.85, -1.10), about 0.6 under
        // the duck's pivot.
        touch.Offset = DuckTouchFromTop;
        var rope = go.AddComponent<FlushRope>();
        rope.m_Manager = manager;
        rope.m_Chain = chain;
        rope.m_PullKick = PullKick;
        rope.m_CharEmotions = emotions;
        rope.m_FlushSound = kit.Assets.Clip("Effects/Toilet/Flush");
        rope.m_SmellsBad = kit.Assets.Clip("Effects/Toilet/SmellsBad");
        rope.m_Anim = go.AddComponent<Animator>();
        // The position tracks write the group's whole position, not an offset, so the controller
        // needs the same top the group was placed at; a different one would make the cord jump.
        rope.m_Anim.Controller = RopeController(new Vector3(RopeTop, 0f));
        return rope;
    }

    /// <summary>
    /// Bounce loops until a pull interrupts it, as no transition leads from it back to Still; Pull
    /// plays once and then settles into Still. The duck turns against the cord in Bounce, -8
    /// degrees while the cord tilts 2.5, so it seems to dangle.
    /// </summary>
    private static AnimatorController RopeController(Vector3 top)
    {
        // The fixed key times in Pull, 0.35 to 0.75, must stay between the end of the drop at 0.15
        // and the clip's end at 0.9.
        const float cycle = 1.2f, pullDown = 0.6f, down = 0.15f, pull = 0.9f;
        var still = new AnimationClip("Still", 0f).Position("", (0f, top)).RotationZ("", (0f, 0f)).RotationZ("Duck", (0f, 0f));
        var bounce = new AnimationClip("Bounce", cycle, loop: true)
            .Position("", (0f, top))
            .RotationZ("", (0f, 0f, Interpolation.Smooth), (cycle / 4, 2.5f, Interpolation.Smooth), (cycle * 3 / 4, -2.5f, Interpolation.Smooth), (cycle, 0f))
            .RotationZ("Duck", (0f, 0f, Interpolation.Smooth), (cycle / 4, -8f, Interpolation.Smooth), (cycle * 3 / 4, 8f, Interpolation.Smooth), (cycle, 0f));
        // The top drops from 8.40 to 7.80, then springs through 8.52, 8.34 and 8.42 back to 8.40,
        // each swing smaller than the last.
        var lowest = top - new Vector3(0f, pullDown, 0f);
        var pulled = new AnimationClip("Pull", pull)
            .RotationZ("", (0f, 0f))
            .Position("", (0f, top), (down, lowest, Interpolation.Smooth), (0.35f, top + new Vector3(0f, 0.12f, 0f), Interpolation.Smooth),
                (0.55f, top - new Vector3(0f, 0.06f, 0f), Interpolation.Smooth), (0.75f, top + new Vector3(0f, 0.02f, 0f), Interpolation.Smooth), (pull, top))
            .Scale("Duck", (0f, Vector3.One), (down, new Vector3(0.94f, 1.06f, 1f), Interpolation.Smooth), (0.4f, Vector3.One))
            .RotationZ("Duck", (0f, 0f), (0.35f, 6f, Interpolation.Smooth), (0.6f, -4f, Interpolation.Smooth), (pull, 0f));
        // A repeated bounce trigger does not restart the loop, which would snap the cord upright
        // in mid swing.
        return new AnimatorController("FlushRope")
            .State("Still", still).State(FlushRope.BounceTrigger, bounce).State(FlushRope.PullTrigger, pulled)
            .TransitionOnEnd(FlushRope.PullTrigger, "Still")
            .FromAny(FlushRope.BounceTrigger, on: FlushRope.BounceTrigger, toSelf: false)
            .FromAny(FlushRope.PullTrigger, on: FlushRope.PullTrigger);
    }

    /// <summary>
    /// Both halves are returned because the manager keeps the roll, while the hint needs the sheet
    /// and the roll's place.
    /// </summary>
    public sealed record Paper(PaperRoll Roll, PaperInteractions Sheet);

    /// <summary>
    /// The bin must already have its throw-out collider and spot, since both are looked up by name
    /// here. The roll is made before the sheet, which refers to it, and gets its own link to the
    /// sheet at the end.
    /// </summary>
    public static Paper BuildPaper(SceneKit kit, Transform parent, ToiletSceneManager manager, DragManager drag,
        CharEmotions emotions, TrashBin bin)
    {
        var holder = kit.Group(RollName, parent, RollAt.X, RollAt.Y, 0);
        kit.Picture("PaperHolder", "Toilet/PaperHolder", holder.Transform, 0, 0, 0, 20);
        var hanging = kit.Picture("PaperHanging", "Toilet/PaperHanging", holder.Transform, 0, -HangingBelowAxle, 0, 21);
        // Zero height hides the hanging sheet until the roll's animator stretches it downwards to
        // full size.
        hanging.Transform.LocalScale = new Vector3(1f, 0f, 1f);
        // Drawn last of the three, at 22, so the roll covers the top end of the hanging sheet.
        kit.Picture("Roll", "Toilet/PaperRoll", holder.Transform, 0, 0, 0, 22);
        var touch = holder.AddComponent<BoxCollider2D>();
        touch.Size = RollTouch;
        touch.Offset = RollTouchFromAxle;
        touch.IsTrigger = true;
        var roll = holder.AddComponent<PaperRoll>();
        roll.m_DragManager = drag;
        roll.m_RollPaperSound = kit.Assets.Clip("Effects/Toilet/PaperRoll");
        roll.m_Anim = holder.AddComponent<Animator>();
        roll.m_Anim.Controller = RollController();

        var sheetGo = kit.Group(SheetName, parent, RollAt.X, RollAt.Y - HangingBelowAxle - 0.7f, SheetRestZ);
        // The clips squash and turn this child instead of the sheet itself, so they leave the
        // dragged object's own transform alone, and clean and used paper move alike.
        var look = kit.Group("Look", sheetGo.Transform);
        var clean = kit.Picture("Clean", "Toilet/PaperSheet", look.Transform, 0, 0, 0, WasteBinDropOrder);
        var used = kit.Picture("Used", "Toilet/PaperSheetUsed", look.Transform, 0, 0, 0, WasteBinDropOrder);
        // The sheet switches its pictures on and off by their renderers: an inactive object would never show again.
        used.Enabled = false;
        var box = sheetGo.AddComponent<BoxCollider2D>();
        box.Size = SheetTouch;
        box.IsTrigger = true;
        sheetGo.AddComponent<Rigidbody2D>();
        var wipe = sheetGo.AddComponent<AudioSource>();
        wipe.Clip = kit.Assets.Clip("Effects/Toilet/Wipe");
        // The wipe sound must wait for a wipe instead of starting with the scene.
        wipe.PlayOnAwake = false;
        var sheet = sheetGo.AddComponent<PaperInteractions>();
        sheet.m_FingerOffset = SheetFingerOffset;
        sheet.m_Manager = manager;
        sheet.m_PaperRoll = roll;
        sheet.m_Bin = bin;
        sheet.m_ThrowOutCollider = bin.Transform.Find(TrashBin.ThrowOutColliderName);
        sheet.m_ThrowOutSpot = bin.Transform.Find(WasteBin.SpotName);
        sheet.m_SpriteStates = [clean, used];
        sheet.m_CharEmotions = emotions;
        sheet.m_PickSound = kit.Assets.Clip("Effects/Pick");
        sheet.m_DropSound = kit.Assets.Clip("Effects/Drop");
        sheet.m_ShakeSound = kit.Assets.Clip("Effects/Toilet/PaperShake");
        sheet.m_WipeSound = wipe;
        sheet.m_Anim = sheetGo.AddComponent<Animator>();
        sheet.m_Anim.Controller = SheetController();
        var mask = sheetGo.AddComponent<ThrownSheetMask>();
        mask.m_Sheet = sheet;
        mask.m_Renderers = [clean, used];
        // Closes the circle between the two: the sheet got its roll above, and only now is there a
        // sheet to give the roll.
        roll.m_Paper = sheet;
        return new Paper(roll, sheet);
    }

    /// <summary>The sheet draws between the bin's body and lid when it drops in, in front of everything when held.</summary>
    private const int WasteBinDropOrder = WasteBin.TissueInOrder;

    /// <summary>
    /// Show and force-show have separate triggers and states but the same unrolling motion, and
    /// both end in Hanging. Hiding has no motion: it cuts straight to Empty from any state.
    /// </summary>
    private static AnimatorController RollController()
    {
        const float show = 0.3f;
        // Over 0.3 s the sheet grows from nothing to full height while the roll rocks to 3 degrees
        // at 0.1 and -3 at 0.2, ending level.
        AnimationClip Unroll(string name) => new AnimationClip(name, show)
            .Scale("PaperHanging", (0f, new Vector3(1f, 0f, 1f), Interpolation.Smooth), (show, Vector3.One))
            .RotationZ("Roll", (0f, 0f, Interpolation.Smooth), (show / 3, 3f, Interpolation.Smooth), (show * 2 / 3, -3f, Interpolation.Smooth), (show, 0f));
        var hidden = new AnimationClip("Empty", 0f).Scale("PaperHanging", (0f, new Vector3(1f, 0f, 1f)));
        var shown = new AnimationClip("Hanging", 0f).Scale("PaperHanging", (0f, Vector3.One));
        return new AnimatorController("PaperRoll")
            .State("Empty", hidden).State("Hanging", shown)
            .State(PaperRoll.ShowTrigger, Unroll(PaperRoll.ShowTrigger))
            .State(PaperRoll.ForceShowTrigger, Unroll(PaperRoll.ForceShowTrigger))
            .TransitionOnEnd(PaperRoll.ShowTrigger, "Hanging")
            .TransitionOnEnd(PaperRoll.ForceShowTrigger, "Hanging")
            .FromAny(PaperRoll.ShowTrigger, on: PaperRoll.ShowTrigger)
            .FromAny(PaperRoll.ForceShowTrigger, on: PaperRoll.ForceShowTrigger)
            .FromAny("Empty", on: PaperRoll.HideTrigger);
    }

    private static AnimatorController SheetController()
    {
        // Sets both scale and turn, so whatever a clip that was cut short left behind is cleared
        // on return to rest.
        var idle = new AnimationClip("Idle", 0f).Scale("Look", (0f, Vector3.One)).RotationZ("Look", (0f, 0f));
        var roll = new AnimationClip(PaperInteractions.RollTrigger, 0.2f)
            .Scale("Look", (0f, new Vector3(1.15f, 0.85f, 1f), Interpolation.Smooth), (0.2f, Vector3.One));
        // Swings of 8 degrees to either side, about a fifteenth of a second apart, ending upright
        // to match Idle.
        var shake = new AnimationClip(PaperInteractions.ShakeTrigger, 0.4f)
            .RotationZ("Look", (0f, 0f), (0.07f, 8f), (0.13f, -8f), (0.2f, 8f), (0.27f, -8f), (0.33f, 8f), (0.4f, 0f));
        return new AnimatorController("PaperSheet")
            .State("Idle", idle).State(PaperInteractions.RollTrigger, roll).State(PaperInteractions.ShakeTrigger, shake)
            .TransitionOnEnd(PaperInteractions.RollTrigger, "Idle")
            .TransitionOnEnd(PaperInteractions.ShakeTrigger, "Idle")
            .FromAny(PaperInteractions.RollTrigger, on: PaperInteractions.RollTrigger)
            .FromAny(PaperInteractions.ShakeTrigger, on: PaperInteractions.ShakeTrigger);
    }

    /// <summary>The shelf and its three cans; each can's spot is its holder. Returns the cans' hop animator.</summary>
    public static Animator BuildSprays(SceneKit kit, Transform parent, ToiletSceneManager manager, DragManager drag, CharEmotions emotions)
    {
        kit.Picture("SprayShelf", "Toilet/SprayShelf", parent, ShelfAt.X, ShelfAt.Y, 0, 10);
        var group = kit.Group(SpraysName, parent);
        // Created before the cans because each spray holds a reference to it; its controller has
        // to wait until the loop has collected their paths.
        var hop = group.AddComponent<Animator>();
        var cans = new List<string>();
        foreach (var (name, x, mist) in Cans)
        {
            // The spot stays on the shelf as the can's home while the can itself is carried off,
            // so they are siblings and not parent and child.
            var spot = kit.Group(name + "Spot", group.Transform, x, ShelfAt.Y, 0);
            var spotTouch = spot.AddComponent<BoxCollider2D>();
            spotTouch.Size = CanTouch;
            spotTouch.Offset = CanTouchAbove;
            spotTouch.IsTrigger = true;

            var can = kit.Group(name, group.Transform, x, ShelfAt.Y, 0);
            var picture = kit.Picture("Picture", "Toilet/" + name, can.Transform, 0, 0, 0, 20);
            var body = can.AddComponent<BoxCollider2D>();
            // Narrower than the spot's touch area, covering the can from 0.1 to 2.1 above the
            // shelf.
            body.Size = new Vector2(1.0f, 2.0f);
            body.Offset = new Vector2(0f, 1.1f);
            body.IsTrigger = true;
            can.AddComponent<Rigidbody2D>();
            var spray = can.AddComponent<SprayInteraction>();
            spray.m_FingerOffset = CanFingerOffset;
            spray.m_Manager = manager;
            spray.m_CharEmotions = emotions;
            spray.m_SprayersBounce = hop;
            spray.m_SpraySound = kit.Assets.Clip("Effects/Toilet/SprayLoop");
            spray.m_PickSound = kit.Assets.Clip("Effects/Pick");
            spray.m_DropSound = kit.Assets.Clip("Effects/Put");
            // Hung on the picture, not the can, so the nozzle's mist keeps to the picture even
            // when it hops.
            spray.m_Particles = Mist(kit, picture.Transform, mist);
            can.AddComponent<HeldInFront>().m_Tool = spray;

            var holder = spot.AddComponent<SinkItem>();
            holder.m_Item = spray;
            holder.m_DragManager = drag;
            // Holder and spray point at each other, so both links have to be set for every can.
            spray.m_ItemPos = holder;
            // Only the picture hops; animating the can itself would write over the position it is
            // dragged to.
            cans.Add(name + "/Picture");
        }
        hop.Controller = HopController(cans);
        manager.m_SprayersBounce = hop;
        return hop;
    }

    /// <summary>
    /// At 20 puffs a second living 0.8 s each, about 16 are in the air at once, and each drifts
    /// some 2.4 units at its starting speed.
    /// </summary>
    private static ParticleSystem Mist(SceneKit kit, Transform can, Color tint)
    {
        var go = kit.Group("Mist", can, Nozzle.X, Nozzle.Y, 0);
        var mist = go.AddComponent<ParticleSystem>();
        // Out of the nozzle into the room, not up the wall: the emitter's own default is straight up.
        mist.Shape = new ParticleShape(MistDegrees, MistSpreadDegrees, 0f);
        mist.PlayOnAwake = false;
        mist.Sprite = kit.Assets.Sprite("Toilet/SprayMist");
        mist.SortingOrder = InHandOrder + 1;
        mist.RateOverTime = 20f;
        mist.StartLifetime = 0.8f;
        mist.StartSpeed = 3f;
        mist.StartSize = 0.4f;
        mist.SizeOverLifetimeEnd = 3.2f;
        mist.StartColor = tint;
        return mist;
    }

    /// <summary>
    /// All cans share one looping clip, each starting 0.15 s after the one before. The last must
    /// settle within the loop: three cans finish at 0.9 of 1.8 s, which leaves a pause before the
    /// next round.
    /// </summary>
    private static AnimatorController HopController(List<string> cans)
    {
        var still = new AnimationClip("Still", 0f);
        var play = new AnimationClip("Hop", HopLoopSeconds, loop: true);
        for (int i = 0; i < cans.Count; i++)
        {
            // For the third can this gives a start at 0.3, the peak at 0.54, landing at 0.78 and
            // rest at 0.9, with a short squash at 0.84. A hop of 0.3 s or less would push the
            // squash to or past the settling key.
            float at = i * HopStagger;
            float up = at + HopSeconds * 0.4f, land = at + HopSeconds * 0.8f, settle = at + HopSeconds;
            // Every can gets a rest pose here, so stopping in mid hop puts it back on the shelf
            // line at its normal size.
            still.Position(cans[i], (0f, Vector3.Zero)).Scale(cans[i], (0f, Vector3.One));
            play.Position(cans[i], (0f, Vector3.Zero), (at, Vector3.Zero, Interpolation.Smooth), (up, new Vector3(0f, HopHeight, 0f), Interpolation.Smooth), (land, Vector3.Zero))
                .Scale(cans[i], (0f, Vector3.One), (land, Vector3.One, Interpolation.Smooth), (land + 0.06f, new Vector3(1.08f, 0.92f, 1f), Interpolation.Smooth), (settle, Vector3.One));
        }
        // Neither state ends by itself: the cans hop until the stop trigger comes, and a second
        // play trigger does not restart the round.
        return new AnimatorController("SprayHop")
            .State("Still", still).State("Hop", play)
            .FromAny("Hop", on: ToiletSceneManager.SprayersPlayTrigger, toSelf: false)
            .FromAny("Still", on: ToiletSceneManager.SprayersStopTrigger, toSelf: false);
    }
}
