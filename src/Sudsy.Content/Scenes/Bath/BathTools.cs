using System.Numerics;
using Sudsy.Engine;
using Sudsy.Engine.Audio;
using Sudsy.Engine.Particles;
using Sudsy.Engine.Physics;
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
    public sealed record Needs(ShowerManager Manager, ShowerDirtManager Dirt, DragManager Drag, ShowerTapWaterControl Tap,
        CharEmotions Emotions, BathChild.Parts Child);

    public sealed record Tools(ShowerHeadInteraction Shower, ShampooInteraction Shampoo, SpongeInteraction Sponge, ClickHairFoaming Hand);

    private static readonly Vector2 ShowerAt = new(3.9f, 3.2f);
    private static readonly Vector2 ShowerBounds = new(3.3f, 4.9f);
    private static readonly Vector2 ShowerTouch = new(1.6f, 1.1f);
    private const float SprayLength = 6f;
    private const int ShowerOrder = 178;

    private static readonly Vector2 ShampooAt = new(-5.15f, BathScene.RimY + 0.85f);
    private static readonly Vector2 ShampooTouch = new(1.2f, 1.8f);
    private static readonly Vector2 StreamFrom = new(0f, -1.0f);
    private static readonly Vector2 FlowAt = new(0f, -2.35f);
    private static readonly Vector2 FlowTouch = new(0.3f, 0.4f);
    private const float ShampooFingerOffset = -0.4f;

    private static readonly Vector2 SpongeAt = new(4.85f, BathScene.RimY + 0.35f);
    private static readonly Vector2 DishTouch = new(2.0f, 1.5f);
    private static readonly Vector2 SpongeTouch = new(1.2f, 0.8f);
    private const float SpongeFingerOffset = -0.35f;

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

    private static ShowerHeadInteraction Shower(SceneKit kit, Transform parent, Needs needs, ShampooInteraction shampoo)
    {
        kit.Picture("ShowerHolderBack", "Bath/ShowerHolderBack", parent, ShowerAt.X, ShowerAt.Y + 0.2f, 0, ShowerOrder - 2);
        kit.Picture("ShowerHolder", "Bath/ShowerHolder", parent, ShowerAt.X, ShowerAt.Y + 0.2f, 0, ShowerOrder + 2);
        var go = kit.Group("ShowerHead", parent, ShowerAt.X, ShowerAt.Y, -0.5f);
        kit.Picture("Picture", "Bath/ShowerHead", go.Transform, 0, 0, 0, ShowerOrder);
        var touch = go.AddComponent<BoxCollider2D>();
        touch.Size = ShowerTouch;
        touch.Offset = new Vector2(0.5f, 0f);
        touch.IsTrigger = true;
        go.AddComponent<Rigidbody2D>();
        var head = go.AddComponent<ShowerHeadInteraction>();
        head.m_YBounds = ShowerBounds;
        head.m_Tap = needs.Tap;
        head.m_WaterSound = kit.Assets.Clip("Effects/Bath/ShowerSpray");
        var particles = kit.Group("SprayParticles", go.Transform, 0, -0.2f, 0).AddComponent<ParticleSystem>();
        particles.PlayOnAwake = false;
        particles.Sprite = kit.Assets.Sprite("Bath/ShowerDrop");
        particles.SortingOrder = 231;
        particles.Shape = new ParticleShape(-90f, 14f, 0.25f);
        particles.RateOverTime = 40f;
        particles.StartLifetime = 0.9f;
        particles.StartSpeed = 6.5f;
        particles.StartSize = 0.25f;
        head.m_Water = particles;

        var spray = kit.Group("Spray", go.Transform);
        var box = spray.AddComponent<BoxCollider2D>();
        box.Size = ShowerHeadWater.NarrowSize;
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
        return head;
    }

    private static ShampooInteraction Shampoo(SceneKit kit, Transform parent, Needs needs)
    {
        var go = kit.Group("Shampoo", parent, ShampooAt.X, ShampooAt.Y, -0.5f);
        var standing = kit.Picture("Standing", "Bath/Shampoo", go.Transform, 0, 0, 0, BathScene.RimOrder);
        var pouring = kit.Picture("Pouring", "Bath/ShampooHeld", go.Transform, 0, 0, 0, BathScene.RimOrder);
        pouring.GameObject.SetActive(false);
        var stream = kit.Picture("Stream", "Bath/ShampooStream", go.Transform, StreamFrom.X, StreamFrom.Y, 0, BathScene.RimOrder - 1);
        stream.Transform.LocalScale = new Vector3(1f, 0.9f, 1f);
        var touch = go.AddComponent<BoxCollider2D>();
        touch.Size = ShampooTouch;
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

    private static SpongeInteraction Sponge(SceneKit kit, Transform parent, Needs needs)
    {
        var dish = kit.Group("SpongeDish", parent, SpongeAt.X, SpongeAt.Y, 0);
        var back = kit.Picture("DishBack", "Bath/SpongeDishBack", dish.Transform, 0, -0.45f, 0, BathScene.RimOrder);
        kit.Picture("DishFront", "Bath/SpongeDish", dish.Transform, 0, -0.45f, 0, BathScene.RimOrder + 2);
        var dishTouch = dish.AddComponent<BoxCollider2D>();
        dishTouch.Size = DishTouch;
        dishTouch.IsTrigger = true;

        var go = kit.Group("Sponge", parent, SpongeAt.X, SpongeAt.Y, 0);
        kit.Picture("Picture", "Bath/Sponge", go.Transform, 0, 0, 0, BathScene.RimOrder + 1);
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
        foam.PlayOnAwake = false;
        foam.Sprite = kit.Assets.Sprite("Bath/HairFoam4");
        foam.SortingOrder = 232;
        foam.RateOverTime = 12f;
        foam.StartLifetime = 0.7f;
        foam.StartSpeed = 0.6f;
        foam.StartSize = 0.4f;
        foam.SizeOverLifetimeEnd = 0.3f;
        sponge.m_Foam = foam;
        go.AddComponent<HeldInFront>().m_Tool = sponge;

        var holder = dish.AddComponent<SinkItem>();
        holder.m_Item = sponge;
        holder.m_DragManager = needs.Drag;
        sponge.m_ItemPos = holder;
        _ = back;
        return sponge;
    }

    private static ClickHairFoaming Hand(SceneKit kit, Transform parent)
    {
        var go = kit.Group("FoamingHand", parent, HandHome.X, HandHome.Y, HandHome.Z);
        kit.Picture("Picture", "Bath/FoamHand", go.Transform, 0, 0, 0, 233);
        var touch = go.AddComponent<BoxCollider2D>();
        touch.Size = HandTouch;
        touch.IsTrigger = true;
        go.AddComponent<Rigidbody2D>();
        var froth = kit.Group("Froth", go.Transform).AddComponent<ParticleSystem>();
        froth.Sprite = kit.Assets.Sprite("Bath/HairFoam2");
        froth.SortingOrder = 234;
        froth.RateOverTime = 10f;
        froth.StartLifetime = 0.6f;
        froth.StartSpeed = 0.8f;
        froth.StartSize = 0.35f;
        var sound = go.AddComponent<AudioSource>();
        sound.PlayOnAwake = false;
        sound.Loop = true;
        sound.Clip = kit.Assets.Clip("Effects/Bath/Lather");
        var hand = go.AddComponent<ClickHairFoaming>();
        hand.m_Particles = froth;
        hand.m_Sound = sound;
        return hand;
    }
}
