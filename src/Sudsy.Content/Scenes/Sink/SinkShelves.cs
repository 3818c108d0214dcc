using System.Numerics;
using Sudsy.Engine;
using Sudsy.Engine.Particles;
using Sudsy.Engine.Physics;
using Sudsy.Engine.Rendering;
using Sudsy.Game.Characters;
using Sudsy.Game.Drag;
using Sudsy.Game.Levels.Sink;

namespace Sudsy.Content.Scenes.Sink;

/// <summary>
/// The two wall shelves and what stands on them. Each holder is its back picture, the tool, and its front picture
/// in front of the tool, so the tool sits inside; tapping the holder hands the tool to the child.
/// </summary>
public static class SinkShelves
{
    public const int ShelfOrder = 10;
    public const int HolderBackOrder = 20;
    public const int ToolOrder = 21;
    public const int HolderFrontOrder = 22;
    public const int FoamOrder = 220;

    private const float ShelfY = -0.95f;
    private static readonly Vector2 ShelfLeftAt = new(-4.75f, ShelfY);
    private static readonly Vector2 ShelfRightAt = new(5.60f, ShelfY);

    private static readonly Vector2 SoapDishAt = new(-4.10f, ShelfY);
    private static readonly Vector2 SoapAt = new(-4.10f, -0.40f);
    /// <summary>The dish's touch area: the soap and the dish under it, as large as any other holder's both ways and
    /// clear of the toothbrush cup beside it.</summary>
    public static readonly Vector2 SoapDishTouch = new(1.5f, 1.6f);
    /// <summary>From the dish's picture to the middle of its touch area: the middle of the dish with the bar in it.</summary>
    private static readonly Vector2 SoapDishTouchCentre = new(0f, 0.46f);
    /// <summary>The soap's touch and scrub area: the bar itself, so that at the mouth it does not reach the eyes.</summary>
    private static readonly Vector2 SoapTouch = new(1.3f, 0.8f);
    /// <summary>Held soap stays a little above the finger (a negative offset), so the child sees it on the hand.</summary>
    private const float FingerOffset = -0.4f;
    private const float FoamRate = 14f;
    private const float FoamLifetime = 0.7f;
    private const float ShadowAlpha = 0.35f;

    public static void BuildShelves(SceneKit kit, Transform parent)
    {
        kit.Picture("ShelfLeft", "Sink/ShelfLeft", parent, ShelfLeftAt.X, ShelfLeftAt.Y, 0, ShelfOrder);
        kit.Picture("ShelfRight", "Sink/ShelfRight", parent, ShelfRightAt.X, ShelfRightAt.Y, 0, ShelfOrder);
    }

    /// <summary>
    /// A holder of two pictures, one behind its tool and one in front of it, with the child's touch area. The holder
    /// stands where its tool rests, since the glide home aims at the holder; its pictures sit
    /// <paramref name="picturesFromRest"/> from there. Give it its tool with <c>m_Item</c> (and the tool its
    /// <c>m_ItemPos</c>).
    /// </summary>
    public static SinkItem Holder(SceneKit kit, Transform parent, string name, Vector2 restAt, Vector2 picturesFromRest,
        (string Name, string Sprite) back, (string Name, string Sprite) front, Vector2 touchSize, Vector2 touchFromRest,
        DragManager drag)
    {
        var go = kit.Group(name, parent, restAt.X, restAt.Y, 0);
        var behind = kit.Picture(back.Name, back.Sprite, go.Transform, picturesFromRest.X, picturesFromRest.Y, 0, HolderBackOrder);
        var inFront = kit.Picture(front.Name, front.Sprite, go.Transform, picturesFromRest.X, picturesFromRest.Y, 0, HolderFrontOrder);
        kit.TouchBox(go, touchSize, touchFromRest);
        var holder = go.AddComponent<SinkItem>();
        holder.m_DragManager = drag;
        holder.m_Img = [behind.GameObject, inFront.GameObject];
        return holder;
    }

    /// <summary>The soap in its dish, scrubbing the close-up hands.</summary>
    public static SoapInteractions BuildSoap(SceneKit kit, Transform parent, DragManager drag, HandsManager hands, CharEmotions emotions)
    {
        var below = SoapDishAt - SoapAt;
        var holder = Holder(kit, parent, "SoapDish", SoapAt, below, ("SoapDishBack", "Sink/SoapDishBack"), ("SoapDishFront", "Sink/SoapDish"),
            SoapDishTouch, below + SoapDishTouchCentre, drag);

        var soapGo = kit.Group("Soap", parent, SoapAt.X, SoapAt.Y, 0);
        var picture = kit.Picture("Picture", "Sink/Soap", soapGo.Transform, 0, 0, 0, ToolOrder);
        var shadow = kit.Picture("Shadow", "Common/SoftShadow", soapGo.Transform, 0, 0, 0.05f, ToolOrder - 1);
        shadow.Color = new Color(0f, 0f, 0f, ShadowAlpha);
        soapGo.AddComponent<BoxCollider2D>().Size = SoapTouch;
        soapGo.AddComponent<Rigidbody2D>();
        var soap = soapGo.AddComponent<SoapInteractions>();
        soap.m_FingerOffset = FingerOffset;
        soap.m_Hands = hands;
        soap.m_charEmotions = emotions;
        soap.m_Foam = Foam(kit, soapGo.Transform);
        soap.m_PickSound = kit.Assets.Clip("Effects/Pick");
        soap.m_DropSound = kit.Assets.Clip("Effects/Put");
        soap.m_ActiveSound = kit.Assets.Clip("Effects/Sink/Scrub");
        soap.m_BurpSound = kit.Assets.Clip("Effects/Sink/Burp");
        soap.m_BubbleTemplate = Templates.Game.GameTemplates.Bubble;
        soap.m_Cam = kit.World.MainCamera;

        soapGo.AddComponent<HeldInFront>().m_Tool = soap;
        var lift = soapGo.AddComponent<DragShadow>();
        lift.m_Tool = soap;
        lift.m_Picture = picture.Transform;
        lift.m_Shadow = shadow;

        holder.m_Item = soap;
        soap.m_ItemPos = holder;
        return soap;
    }

    private static ParticleSystem Foam(SceneKit kit, Transform parent)
    {
        var go = kit.Group("Foam", parent);
        var foam = go.AddComponent<ParticleSystem>();
        foam.PlayOnAwake = false;
        foam.Sprite = kit.Assets.Sprite("Sink/Foam2");
        foam.SortingOrder = FoamOrder;
        foam.RateOverTime = FoamRate;
        foam.StartLifetime = FoamLifetime;
        foam.StartSpeed = 0.6f;
        foam.StartSize = 0.5f;
        foam.SizeOverLifetimeEnd = 0.3f;
        return foam;
    }
}
