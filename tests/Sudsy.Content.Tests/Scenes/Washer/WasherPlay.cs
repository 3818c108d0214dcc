using System.Numerics;
using Sudsy.Content.Scenes.Washer;
using Sudsy.Engine;
using Sudsy.Engine.Hosting;
using Sudsy.Engine.Physics;
using Sudsy.Game.Levels.Washer;
using Sudsy.Game.Shell;
using static Sudsy.Content.Tests.Scenes.Sink.SinkPlay;

namespace Sudsy.Content.Tests.Scenes.Washer;

/// <summary>
/// Plays the washer the way a child does, one finger on the screen: a tap on the body hands a piece to the finger,
/// the finger carries it to the shoe box, the machine's opening, the rope or back onto the body and lets go. Each
/// step waits for the level to offer it.
/// </summary>
internal static class WasherPlay
{
    public static WasherSceneManager Manager(HeadlessHost host) => Get<WasherSceneManager>(host);

    /// <summary>The chosen child's body spot by name (TopsSpot, TrousersSpot, FeetSpot).</summary>
    public static ClothesFromBody Spot(HeadlessHost host, string name) =>
        Find(host, GAME_Char.m_CharType + "/" + name).GetComponent<ClothesFromBody>()!;

    /// <summary>The chosen child's draggable piece.</summary>
    public static ClotheDragDrop Piece(HeadlessHost host, ClothesType type) =>
        Manager(host).m_WasherTakeOut.Lineup().First(p => p.m_Type == type);

    public static BootsDragDrop Boots(HeadlessHost host) => Manager(host).m_DragableBoots!;

    public static Vector2 Centre(Component c) => CentreOf(c.GameObject);

    /// <summary>Where the machine's opening is; pieces are dropped in there.</summary>
    public static Vector2 Opening(HeadlessHost host) => CentreOf(Find(host, ClotheDragDrop.DropClothesColliderName));

    /// <summary>The powder drawer's trigger, there only while the drawer is out.</summary>
    public static GameObject DrawerTouch(HeadlessHost host) =>
        Manager(host).m_DrawerAnim.Transform.Find("Tray/" + PowderBoxTip.DrawerName)!.GameObject;

    public static Vector2 ShoeDrawer(HeadlessHost host) => CentreOf(Find(host, BootsDragDrop.BoxColliderName));

    /// <summary>The rope place of a type, a little below the rope where the piece hangs.</summary>
    public static Vector2 RopePlace(HeadlessHost host, ClothesType type)
    {
        var place = Find(host, WasherRope.SpotsName + "/" + type + "Place").Transform.Position;
        return new Vector2(place.X, place.Y - 0.9f);
    }

    /// <summary>Presses on the spot (a piece comes into the finger, or a hint shows); the finger stays down.</summary>
    public static void PressSpot(HeadlessHost host, ClothesFromBody spot)
    {
        host.PointerDown(Centre(spot));
        host.StepSeconds(0.2f);
    }

    /// <summary>The held thing carried to <paramref name="target"/>, settled there and let go; the glide home (if
    /// any) is waited for.</summary>
    public static void CarryAndLetGo(HeadlessHost host, Vector2 target, float settle = 0.3f)
    {
        host.Glide(target, 0.4f);
        host.StepSeconds(settle);
        host.PointerUp();
        host.StepSeconds(0.2f);
    }

    /// <summary>Takes the next piece off a spot and puts it into the machine.</summary>
    public static void IntoTheMachine(HeadlessHost host, ClothesFromBody spot)
    {
        PressSpot(host, spot);
        CarryAndLetGo(host, Opening(host));
    }

    /// <summary>The boots off the feet and into the shoe box's drawer.</summary>
    public static void BootsIntoTheBox(HeadlessHost host)
    {
        PressSpot(host, Spot(host, WasherLaundry.FeetSpotName));
        host.StepSeconds(0.4f); // the drawer slides out
        CarryAndLetGo(host, ShoeDrawer(host));
    }

    /// <summary>Boots and the four pieces off, the fourth shutting the door.</summary>
    public static void Undress(HeadlessHost host)
    {
        BootsIntoTheBox(host);
        IntoTheMachine(host, Spot(host, WasherLaundry.TopsSpotName));
        IntoTheMachine(host, Spot(host, WasherLaundry.TopsSpotName));
        IntoTheMachine(host, Spot(host, WasherLaundry.TrousersSpotName));
        IntoTheMachine(host, Spot(host, WasherLaundry.FeetSpotName));
    }

    /// <summary>Picks the powder box up and holds its spout over the open drawer (the finger stays down).</summary>
    public static PowderBox TakeBoxToDrawer(HeadlessHost host)
    {
        var box = Manager(host).m_PowderBox;
        host.PointerDown(Centre(box));
        host.StepSeconds(0.2f);
        var drawer = DrawerTouch(host);
        var spout = box.m_Tip.Transform.Position;
        var finger = host.ToWorld(host.PointerScreen);
        host.Glide(finger + (CentreOf(drawer) - new Vector2(spout.X, spout.Y)), 0.3f);
        return box;
    }

    /// <summary>Waits for the drawer, pours it full and lets the box glide home; <paramref name="whilePouring"/> is
    /// called after every frame of the pouring.</summary>
    public static void Pour(HeadlessHost host, Action? whilePouring = null)
    {
        var manager = Manager(host);
        host.StepUntil(() => DrawerTouch(host).ActiveInHierarchy, 5f, because: "the drawer never opened");
        var box = TakeBoxToDrawer(host);
        host.StepUntil(() =>
        {
            whilePouring?.Invoke();
            return box.m_JobDone;
        }, 4f, because: "the drawer never filled");
        host.PointerUp();
        host.StepUntil(() => manager.m_Button.m_Active, 4f, because: "the button never glowed");
    }

    /// <summary>Presses the glowing button and waits for the wash to end.</summary>
    public static void Wash(HeadlessHost host)
    {
        var manager = Manager(host);
        host.Tap(Centre(manager.m_Button));
        host.StepUntil(() => manager.m_WasherTakeOut.m_CanTakeOut, 8f, because: "the wash never ended");
    }

    /// <summary>Takes the next washed piece out and hangs it on its place.</summary>
    public static ClotheDragDrop HangNext(HeadlessHost host)
    {
        var takeOut = Manager(host).m_WasherTakeOut;
        var piece = takeOut.Lineup()[takeOut.m_NextTarget];
        host.PointerDown(Centre(takeOut));
        host.StepSeconds(0.2f);
        CarryAndLetGo(host, RopePlace(host, piece.m_Type));
        host.StepSeconds(0.3f);
        return piece;
    }

    /// <summary>A dry piece from the rope onto its body spot.</summary>
    public static void PutOn(HeadlessHost host, ClotheDragDrop piece)
    {
        host.PointerDown(Centre(piece));
        host.StepSeconds(0.2f);
        CarryAndLetGo(host, Centre(piece.m_OnBodyManager));
        host.StepSeconds(0.3f);
        Assert.True(piece.IsDressed, "the " + piece.m_Type + " did not go on: touching " + piece.m_TouchingChar + ", spot at " + piece.m_OnBodyManager.m_NextTarget);
    }

    /// <summary>The whole level up to the pieces drying on the rope.</summary>
    public static void PlayToTheDrying(HeadlessHost host)
    {
        Undress(host);
        Pour(host);
        Wash(host);
        for (int i = 0; i < WasherSceneManager.WashedPieces; i++) HangNext(host);
        var rope = Get<RopeManager>(host);
        host.StepUntil(() => Piece(host, ClothesType.Sweater).m_afterDryOut, 4f, because: "the pieces never dried");
    }

    /// <summary>Dressing in the order that works: socks, trousers, shirt, sweater.</summary>
    public static void Dress(HeadlessHost host)
    {
        foreach (var type in new[] { ClothesType.Socks, ClothesType.Trousers, ClothesType.Shirt, ClothesType.Sweater })
            PutOn(host, Piece(host, type));
    }

    public static void BootsOn(HeadlessHost host)
    {
        var boots = Boots(host);
        host.StepSeconds(0.5f); // the drawer slides out
        host.PointerDown(Centre(boots));
        host.StepSeconds(0.2f);
        CarryAndLetGo(host, Centre(boots.m_OnBodyManager));
    }
}
