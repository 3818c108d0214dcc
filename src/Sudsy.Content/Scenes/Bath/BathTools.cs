using System.Numerics;
using Sudsy.Engine;
using Sudsy.Engine.Animation;
using Sudsy.Engine.Audio;
using Sudsy.Engine.Particles;
using Sudsy.Engine.Physics;
using Sudsy.Engine.Rendering;
using Sudsy.Game.Characters;
using Sudsy.Game.Drag;
using Sudsy.Game.Levels.Bath;

namespace Sudsy.Content.Scenes.Bath;

/// <summary>
/// The bath's tools: the shower head hanging at the upper right, the shampoo on the tub's left end, the sponge in its
/// dish on the right end, and the foaming hand that comes when the child touches foamy hair.
/// </summary>
public static class BathTools
{
    /// <summary>
    /// Every member is read while the tools are built, so all of them, the child's parts included,
    /// have to exist before Build is called.
    /// </summary>
    public sealed record Needs(ShowerManager Manager, ShowerDirtManager Dirt, DragManager Drag, ShowerTapWaterControl Tap,
        CharEmotions Emotions, BathChild.Parts Child);

    public sealed record Tools(ShowerHeadInteraction Shower, ShampooInteraction Shampoo, SpongeInteraction Sponge, ClickHairFoaming Hand);

    /// <summary>The resting head's nozzle plate; its handle lies in the holder's clip.</summary>
    private static readonly Vector2 ShowerAt = new(3.50f, 2.80f);
    private static readonly Vector2 HolderAt = new(4.42f, 3.14f);
    /// <summary>Keeps the held head's top on a 16:9 screen.</summary>
    private static readonly Vector2 ShowerBounds = new(0.9f, 4.6f);
    private static readonly Vector2 ShowerTouch = new(2.2f, 1.5f);
    private static readonly Vector2 ShowerTouchCentre = new(0.45f, 0.15f);
    private const float SprayLength = 6f;
    /// <summary>The hose: a chain of links from behind the spout to the head's collar, long enough to hang in a curve
    /// behind the tub with the head in its holder.</summary>
    private const int HoseLinks = 28;
    private const float HoseLength = 15.0f;
    private static readonly Vector2 HoseAtTap = new(-4.30f, -0.12f);
    /// <summary>Where the hose joins the head, from the head's pivot.</summary>
    public static readonly Vector2 CollarFromHead = new(1.52f, 0.40f);
    /// <summary>A heavy hose: it follows the head gently and does not bounce.</summary>
    private const float HoseDamping = 0.95f;
    /// <summary>Enough passes over the links that the long hose hangs without stretching.</summary>
    private const int HoseIterations = 30;
    /// <summary>The tub's bottom, well behind its front: the slack lies there out of sight.</summary>
    private const float HoseFloorY = -3.0f;
    private static readonly Ribbons.Look HoseLook = new(Color.FromHex("#D5DEE8"), 0.075f, 0.03f, 0.55f, 8);
    /// <summary>Behind the tap's roses (20) and spout (22).</summary>
    private const int HoseOrder = 17;
    private const int HolderBackOrder = 30;
    private const int ShowerOrder = 31;
    private const int HolderOrder = 32;
    private const int SprayOrder = 229;
    private const float SprayBehindHeadZ = 0.01f;
    private const int DropOrder = 231;

    /// <summary>The bottle's middle, standing on the rim's right end.</summary>
    private static readonly Vector2 ShampooAt = new(5.10f, -0.32f);
    private static readonly Vector2 ShampooTouch = new(1.5f, 1.9f);
    private static readonly Vector2 ShampooTouchCentre = new(0.15f, 0.02f);
    /// <summary>The held bottle's nozzle, from its pivot.</summary>
    private static readonly Vector2 StreamFrom = new(0.18f, -0.86f);
    private static readonly Vector2 FlowAt = new(0.18f, -1.55f);
    private static readonly Vector2 FlowTouch = new(0.35f, 1.3f);
    /// <summary>The stream's width swings between these (its x-scale), once every <see cref="StreamWobbleSeconds"/>.</summary>
    private const float StreamThin = 0.9f;
    private const float StreamWide = 1.1f;
    private const float StreamWobbleSeconds = 0.4f;
    private const float ShampooFingerOffset = -0.4f;

    /// <summary>The sponge in its shell. The holder object sits there too, since the sponge glides home to the holder;
    /// the shell's pictures hang below it, their pivot at its bottom on the near rim (y -1.42).</summary>
    private static readonly Vector2 SpongeAt = new(3.75f, -1.00f);
    private static readonly Vector2 ShellBelowSponge = new(0f, -0.42f);
    /// <summary>
    /// Larger than the sponge's own area on all sides, so a press on the shell beside the sponge
    /// still lands on the holder.
    /// </summary>
    private static readonly Vector2 DishTouch = new(1.5f, 1.5f);
    private static readonly Vector2 DishTouchCentre = new(-0.05f, 0.05f);
    private static readonly Vector2 SpongeTouch = new(1.3f, 0.8f);
    /// <summary>In front of the water's touch area (z -0.3), so a press there takes the sponge.</summary>
    private const float OverWaterZ = -0.5f;
    /// <summary>
    /// The sponge is drawn between the shell's back and front, so it seems to sit in it; a change
    /// to one of these three must keep that order.
    /// </summary>
    private const int DishBackOrder = 218;
    private const int SpongeOrder = 219;
    private const int DishOrder = 220;
    private const float SpongeFingerOffset = -0.35f;

    /// <summary>
    /// Far to the upper right of the tub and the other tools, where the hand waits until it is
    /// wanted.
    /// </summary>
    private static readonly Vector3 HandHome = new(12f, 7f, 0f);
    private static readonly Vector2 HandTouch = new(0.9f, 0.9f);

    public static Tools Build(SceneKit kit, Transform parent, Needs needs)
    {
        var shampoo = Shampoo(kit, parent, needs);
        var shower = Shower(kit, parent, needs, shampoo);
        var sponge = Sponge(kit, parent, needs);
        var hand = Hand(kit, parent);
        needs.Child.Touch.m_Item = hand;
        needs.Child.Touch.m_FoamManager = needs.Child.Foam;
        needs.Child.Touch.m_DragManager = needs.Drag;
        return new Tools(shower, shampoo, sponge, hand);
    }

    /// <summary>
    /// Puts the touch area, the drops, the cone, the water's area and the flicker on or under one
    /// object, so they all travel with the head. The shampoo has to be built already, since the
    /// water keeps a reference to it.
    /// </summary>
    private static ShowerHeadInteraction Shower(SceneKit kit, Transform parent, Needs needs, ShampooInteraction shampoo)
    {
        // Both holder pictures hang under the parent and not under the head, so they stay on the
        // wall when the head is taken.
        kit.Picture("ShowerHolderBack", "Bath/ShowerHolderBack", parent, HolderAt.X, HolderAt.Y, 0, HolderBackOrder);
        kit.Picture("ShowerHolder", "Bath/ShowerHolder", parent, HolderAt.X, HolderAt.Y, 0, HolderOrder);
        var go = kit.Group("ShowerHead", parent, ShowerAt.X, ShowerAt.Y, -0.5f);
        kit.Picture("Picture", "Bath/ShowerHead", go.Transform, 0, 0, 0, ShowerOrder);
        var touch = go.AddComponent<BoxCollider2D>();
        touch.Size = ShowerTouch;
        touch.Offset = ShowerTouchCentre;
        touch.IsTrigger = true;
        go.AddComponent<Rigidbody2D>();
        var head = go.AddComponent<ShowerHeadInteraction>();
        head.m_YBounds = ShowerBounds;
        head.m_Tap = needs.Tap;
        head.m_WaterSound = kit.Assets.Clip("Effects/Bath/ShowerSpray");
        var particles = kit.Group("SprayParticles", go.Transform).AddComponent<ParticleSystem>();
        // BathSpray shows the cone whenever these drops are being emitted, so drops that started
        // by themselves would show the spray on a resting head.
        particles.PlayOnAwake = false;
        particles.Sprite = kit.Assets.Sprite("Bath/ShowerDrop");
        particles.SortingOrder = DropOrder;
        particles.Shape = new ParticleShape(-90f, 10f, 0.4f);
        // Forty drops a second living half a second make about 20 at a time, each falling about 7
        // * 0.5 = 3.5 units.
        particles.RateOverTime = 40f;
        particles.StartLifetime = 0.5f;
        particles.StartSpeed = 7f;
        particles.StartSize = 0.25f;
        head.m_Water = particles;
        // A hair behind the head on its z: the cone hangs from the plate without covering the dome.
        var cone = kit.Picture("ShowerSpray", "Bath/ShowerSpray1", go.Transform, 0, 0, SprayBehindHeadZ, SprayOrder);
        cone.GameObject.SetActive(false);
        // The flicker sits on the head and not on the cone because it switches the cone's object
        // off; from there it still gets its updates and can switch the cone on again.
        var flicker = go.AddComponent<BathSpray>();
        flicker.m_Drops = particles;
        flicker.m_Picture = cone;
        flicker.m_Frames = [kit.Assets.Sprite("Bath/ShowerSpray1"), kit.Assets.Sprite("Bath/ShowerSpray2")];

        var spray = kit.Group("Spray", go.Transform);
        var box = spray.AddComponent<BoxCollider2D>();
        box.Size = ShowerHeadWater.NarrowSize;
        // The centre lies 3 below the head's pivot, so a box 6 high begins at the plate.
        // NarrowSize and SprayLength have to agree for that.
        box.Offset = new Vector2(0f, -SprayLength / 2);
        box.IsTrigger = true;
        var water = spray.AddComponent<ShowerHeadWater>();
        water.m_Manager = needs.Manager;
        water.m_Shampoo = shampoo;
        water.m_CharEmotions = needs.Emotions;
        water.m_HeadAnims = needs.Child.Lean;
        water.m_Collider = box;
        head.m_WaterInteraction = water;
        needs.Child.Foam.m_ShowerWater = water;
        Hose(kit, parent, go.Transform);
        return head;
    }

    /// <summary>The hose runs from the back of the spout, down behind the tub's far rim and up to the head's collar;
    /// it lies behind the taps, the tub, the child and the head, so it seems to pass behind them.</summary>
    private static void Hose(SceneKit kit, Transform parent, Transform head)
    {
        var hose = kit.Group("Hose", parent);
        var tap = kit.Group("HoseAtTap", hose.Transform, HoseAtTap.X, HoseAtTap.Y, 0);
        var points = Ribbons.Build(kit, hose.Transform, "Tube", HoseLinks + 3, HoseLook, HoseOrder);
        var chain = Ribbons.Chain(hose, points, tap.Transform, HoseLength / HoseLinks);
        chain.m_End = head;
        chain.m_EndOffset = CollarFromHead;
        chain.m_Damping = HoseDamping;
        chain.m_Iterations = HoseIterations;
        chain.m_FloorY = HoseFloorY;
    }

    private static ShampooInteraction Shampoo(SceneKit kit, Transform parent, Needs needs)
    {
        var go = kit.Group("Shampoo", parent, ShampooAt.X, ShampooAt.Y, -0.5f);
        var standing = kit.Picture("Standing", "Bath/Shampoo", go.Transform, 0, 0, 0, BathScene.RimOrder);
        var pouring = kit.Picture("Pouring", "Bath/ShampooHeld", go.Transform, 0, 0, 0, BathScene.RimOrder);
        pouring.GameObject.SetActive(false);
        var stream = kit.Picture("Stream", "Bath/ShampooStream", go.Transform, StreamFrom.X, StreamFrom.Y, 0, SprayOrder);
        stream.GameObject.AddComponent<Animator>().Controller = StreamWobble();
        var touch = go.AddComponent<BoxCollider2D>();
        touch.Size = ShampooTouch;
        touch.Offset = ShampooTouchCentre;
        go.AddComponent<Rigidbody2D>();
        var bottle = go.AddComponent<ShampooInteraction>();
        bottle.m_FingerOffset = ShampooFingerOffset;
        bottle.m_Images = [standing.GameObject, pouring.GameObject];
        bottle.m_Active = stream.GameObject;
        bottle.m_Tap = needs.Tap;
        bottle.m_PickSound = kit.Assets.Clip("Effects/Bath/ShampooSquirt");
        bottle.m_DropSound = kit.Assets.Clip("Effects/Put");
        var flowGo = kit.Group("ShampooFlow", go.Transform, FlowAt.X, FlowAt.Y, 0);
        var box = flowGo.AddComponent<BoxCollider2D>();
        box.Size = FlowTouch;
        box.IsTrigger = true;
        var flow = flowGo.AddComponent<ShampooFlow>();
        flow.m_CharEmotions = needs.Emotions;
        bottle.m_ShampooFlow = flow;
        needs.Child.Foam.m_ShampooFlow = flow;
        go.AddComponent<HeldInFront>().m_Tool = bottle;
        return bottle;
    }

    /// <summary>The pouring stream swells and thins, wider and narrower in turn, so it looks like it flows.</summary>
    private static AnimatorController StreamWobble()
    {
        var thin = new Vector3(StreamThin, 1f, 1f);
        var wide = new Vector3(StreamWide, 1f, 1f);
        var wobble = new AnimationClip("Wobble", StreamWobbleSeconds, loop: true)
            .Scale("", (0f, thin, Interpolation.Smooth), (StreamWobbleSeconds / 2, wide, Interpolation.Smooth), (StreamWobbleSeconds, thin));
        return new AnimatorController("ShampooStream").State("Wobble", wobble);
    }

    /// <summary>
    /// Builds the shell and the sponge as two objects side by side under the parent, so the shell
    /// stays put when the sponge is carried off. Both start at SpongeAt with the same z.
    /// </summary>
    private static SpongeInteraction Sponge(SceneKit kit, Transform parent, Needs needs)
    {
        // The shell stands on the rim over the water's end, so it and the sponge sit in front of the water's area.
        var dish = kit.Group("SpongeDish", parent, SpongeAt.X, SpongeAt.Y, OverWaterZ);
        var back = kit.Picture("DishBack", "Bath/SpongeDishBack", dish.Transform, ShellBelowSponge.X, ShellBelowSponge.Y, 0, DishBackOrder);
        kit.Picture("DishFront", "Bath/SpongeDish", dish.Transform, ShellBelowSponge.X, ShellBelowSponge.Y, 0, DishOrder);
        var dishTouch = dish.AddComponent<BoxCollider2D>();
        dishTouch.Size = DishTouch;
        dishTouch.Offset = DishTouchCentre;
        dishTouch.IsTrigger = true;

        var go = kit.Group("Sponge", parent, SpongeAt.X, SpongeAt.Y, OverWaterZ);
        var picture = kit.Picture("Picture", "Bath/Sponge", go.Transform, 0, 0, 0, SpongeOrder);
        var touch = go.AddComponent<BoxCollider2D>();
        touch.Size = SpongeTouch;
        touch.IsTrigger = true;
        go.AddComponent<Rigidbody2D>();
        var sponge = go.AddComponent<SpongeInteraction>();
        sponge.m_FingerOffset = SpongeFingerOffset;
        sponge.m_Manager = needs.Manager;
        sponge.m_Feet = needs.Child.Feet;
        sponge.m_CharEmotions = needs.Emotions;
        sponge.m_DirtManager = needs.Dirt;
        sponge.m_Tap = needs.Tap;
        sponge.m_ActiveSound = kit.Assets.Clip("Effects/Bath/SpongeScrub");
        sponge.m_PickSound = kit.Assets.Clip("Effects/Pick");
        sponge.m_DropSound = kit.Assets.Clip("Effects/Put");
        var foam = kit.Group("Foam", go.Transform).AddComponent<ParticleSystem>();
        // BathSpongeLook takes emitted foam as the sign of scrubbing, so foam playing from the
        // start would put the soapy picture on an unused sponge.
        foam.PlayOnAwake = false;
        foam.Sprite = kit.Assets.Sprite("Sink/Foam1");
        foam.SortingOrder = 232;
        foam.RateOverTime = 12f;
        foam.StartLifetime = 0.6f;
        foam.StartSpeed = 0.6f;
        foam.StartSize = 0.4f;
        // A factor on StartSize: each fleck shrinks from 0.4 to 0.4 * 0.3 = 0.12 over its 0.6
        // seconds.
        foam.SizeOverLifetimeEnd = 0.3f;
        sponge.m_Foam = foam;
        go.AddComponent<HeldInFront>().m_Tool = sponge;
        // It remembers where the sponge starts and turns it plain again only within 0.01 of that
        // place. The holder must therefore stay at the sponge's starting point, or a returned
        // sponge would keep its foam.
        var look = go.AddComponent<BathSpongeLook>();
        look.m_Sponge = sponge;
        look.m_Picture = picture;
        look.m_Plain = kit.Assets.Sprite("Bath/Sponge");
        look.m_Soapy = kit.Assets.Sprite("Bath/SpongeSoapy");

        // Holder and sponge refer to each other: the holder knows which item belongs in it, and
        // the sponge knows where to go back to. This is set last because it needs both.
        var holder = dish.AddComponent<SinkItem>();
        holder.m_Item = sponge;
        holder.m_DragManager = needs.Drag;
        sponge.m_ItemPos = holder;
        _ = back;
        return sponge;
    }

    /// <summary>
    /// Unlike the other tools, the hand takes nothing from Needs; Build connects it to the child's
    /// touch afterwards. The froth hangs under it and follows it.
    /// </summary>
    private static ClickHairFoaming Hand(SceneKit kit, Transform parent)
    {
        var go = kit.Group("FoamingHand", parent, HandHome.X, HandHome.Y, HandHome.Z);
        kit.Picture("Picture", "Bath/FoamHand", go.Transform, 0, 0, 0, 233);
        var touch = go.AddComponent<BoxCollider2D>();
        touch.Size = HandTouch;
        touch.IsTrigger = true;
        go.AddComponent<Rigidbody2D>();
        var froth = kit.Group("Froth", go.Transform).AddComponent<ParticleSystem>();
        froth.Sprite = kit.Assets.Sprite("Sink/Foam2");
        // One above the hand's 233, so the froth covers the fingers. Ten flecks a second living
        // 0.6 seconds make about six at a time.
        froth.SortingOrder = 234;
        froth.RateOverTime = 10f;
        froth.StartLifetime = 0.6f;
        froth.StartSpeed = 0.8f;
        froth.StartSize = 0.35f;
        var sound = go.AddComponent<AudioSource>();
        // The lathering sound loops, so it waits to be started and then runs until it is stopped.
        sound.PlayOnAwake = false;
        sound.Loop = true;
        sound.Clip = kit.Assets.Clip("Effects/Bath/Lather");
        var hand = go.AddComponent<ClickHairFoaming>();
        hand.m_Particles = froth;
        hand.m_Sound = sound;
        return hand;
    }
}
