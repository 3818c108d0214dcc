/*
 * Assembles the washing machine and the powder box from pictures, touch zones and animator
 * controllers, and returns the handles that the rest of the level needs as Parts. Build makes the
 * drum first, then the door, the drop and take-out zones, the drawer, the button and the display,
 * and last the powder box, which needs the heap made with the drawer. The level's own classes
 * supply the trigger names, which double as state names, while the clips find their targets by
 * object path. Depth decides which zone a tap reaches; the sorting orders decide what is drawn in
 * front.
 */
using System.Numerics;
using Sudsy.Engine;
using Sudsy.Engine.Animation;
using Sudsy.Engine.Particles;
using Sudsy.Engine.Physics;
using Sudsy.Engine.Rendering;
using Sudsy.Game.Characters;
using Sudsy.Game.Drag;
using Sudsy.Game.Levels.Washer;

namespace Sudsy.Content.Scenes.Washer;

/// <summary>
/// The washing machine and its powder box: the cabinet, the drum seen through the porthole with the pieces inside it
/// and the water that swirls during the wash, the round door that starts ajar, the powder drawer that slides out,
/// the start button with its glow, the little display that counts down, and the powder box with its eyes and spout.
/// </summary>
public static class WasherMachine
{
    public const string MachineName = "WashingMachine";
    public const string DoorName = "WasherDoor";
    public const string DoorTapAjarName = "DoorTapAjar";
    public const string DoorTapOpenName = "DoorTapOpen";
    public const string OpeningName = "WasherOpening";
    public const string DrawerGroupName = "PowderDrawer";
    public const string ButtonName = "StartButton";
    public const string DisplayName = "Display";
    public const string PowderBoxName = "PowderBox";
    public const string TipName = "PowderTip";

    /// <summary>Where the machine's feet stand.</summary>
    public static readonly Vector2 MachineAt = new(4.0f, -4.4f);
    /// <summary>From the feet to the middle of the porthole, to the slot's right end, the display and the button.</summary>
    private static readonly Vector2 PortholeFromFeet = new(-0.104f, 2.271f);
    /// <summary>
    /// These offsets are local to the machine's group, so moving MachineAt carries the parts along.
    /// The middle of the porthole, for one, comes to (3.896, -2.129) in the parent's space.
    /// </summary>
    private static readonly Vector2 SlotEndFromFeet = new(-0.52f, 4.31f);
    private static readonly Vector2 DisplayFromFeet = new(0.313f, 4.354f);
    private static readonly Vector2 ButtonFromFeet = new(1.354f, 4.313f);
    private const float DoorRadius = 1.417f;
    /// <summary>
    /// Shared by the drop zone, the take-out zone and the ajar door's tap zone, so the three cover
    /// the same disc.
    /// </summary>
    private const float OpeningRadius = 1.3f;
    private const float DrawerSlideOut = 1.25f;
    private static readonly Vector2 DrawerTouch = new(1.6f, 1.9f);
    /// <summary>
    /// Measured from the tray's right end, the zone spans X -1.65 to -0.05 and Y -0.2 to 1.7. Most
    /// of it lies above the tray, so a spout held over the drawer meets it without touching the
    /// tray.
    /// </summary>
    private static readonly Vector2 DrawerTouchFromEnd = new(-0.85f, 0.75f);
    private static readonly Vector2 HeapOnTray = new(-0.78f, 0.05f);
    private const float ButtonScale = 1.5f;
    private const float ButtonTouchRadius = 0.8f;
    private const float DigitScale = 0.72f;
    /// <summary>
    /// The mask on the drum and the sprites inside it have to carry the same number, or the sprites
    /// are not matched with that mask.
    /// </summary>
    private const byte DrumMaskGroup = 4;

    /// <summary>The powder box stands on the floor by the machine, against the wall, so a 21:9 screen shows it whole.</summary>
    public static readonly Vector2 PowderBoxAt = new(7.05f, -4.1f);
    private static readonly Vector2 BoxTouch = new(1.5f, 2.1f);
    private static readonly Vector2 BoxTouchAbove = new(0f, 0.95f);
    private const float EyesAbove = 1.15f;
    private const float EyesApart = 0.27f;
    private const float PupilRoll = 0.07f;
    /// <summary>The spout at the box's top left corner; pouring, it points down once the box leans over.</summary>
    private static readonly Vector2 SpoutOnBox = new(-0.42f, 1.86f);
    private const float SpoutTouchRadius = 0.4f;

    // Sorting orders: the machine sits behind the rope and everything carried.
    private const int BodyOrder = 70;
    /// <summary>
    /// From back to front come the drum (71), the pieces (72), their dirt (73), the water (76) and
    /// the door (80), so the water washes over the clothes and the door covers them.
    /// </summary>
    private const int DrumOrder = 71;
    private const int InsideOrder = 72;
    private const int SwirlOrder = 76;
    private const int DoorOrder = 80;
    /// <summary>
    /// Below the body's 70, so the closed drawer is hidden behind the cabinet and comes into view
    /// as it slides out.
    /// </summary>
    private const int DrawerOrder = 69;
    private const int HeapOrder = 68;
    private const int PanelOrder = 82;
    private const int BoxOrder = 90;

    // Door swings, seconds; the ajar and open doors are the closed one squeezed about the hinge.
    private const float SwingSeconds = 0.28f;
    /// <summary>
    /// The squeeze is the door's X scale about the hinge at its left edge: 1 is shut and 0.78 ajar,
    /// while the negative -0.55 flips the door over to the left of the hinge, where it looks wide
    /// open.
    /// </summary>
    private const float AjarSqueeze = 0.78f;
    private const float OpenSqueeze = -0.55f;
    /// <summary>
    /// One second for each digit from From down to 0. The keys of the spin clip count back from
    /// this end, so it has to stay above 2 s, or they would fall out of order.
    /// </summary>
    private const float SpinSeconds = TimerCountdown.From + 1f;

    /// <summary>The pieces lying in the drum: where, how turned, by type (sweater, shirt, trousers, socks).</summary>
    private static readonly (Vector2 At, float Degrees)[] InDrum =
    [
        (new(-0.42f, 0.55f), 18f), (new(0.45f, 0.6f), -22f), (new(0.55f, -0.05f), 70f), (new(-0.5f, -0.2f), -12f),
    ];
    private const float InDrumScale = 0.42f;

    /// <summary>
    /// WasherHints.BuildNextStep also reads DropCollider and Drawer, to learn where its hand should
    /// point.
    /// </summary>
    public sealed record Parts(WasherDoors Doors, ClothesInWasherManager Inside, Animator Drawer, OnButton Button,
        TimerCountdown Countdown, Animator Swirls, ClothesFromWasher TakeOut, PowderBox Box, GameObject DropCollider);

    public static Parts Build(SceneKit kit, Transform parent, WasherSceneManager manager, DragManager drag, CharEmotions emotions)
    {
        var machine = kit.Group(MachineName, parent, MachineAt.X, MachineAt.Y, 0);
        kit.Picture("Body", "Washer/MachineBody", machine.Transform, 0, 0, 0, BodyOrder);
        var port = PortholeFromFeet;

        // The drum, its mask, the pieces inside and the water.
        var drum = kit.Picture("Drum", "Washer/Drum", machine.Transform, port.X, port.Y, 0, DrumOrder);
        // The drum's own picture serves as the mask, so the clothes and the water show just within
        // its outline.
        var mask = drum.GameObject.AddComponent<SpriteMask>();
        mask.Sprite = drum.Sprite;
        mask.Group = DrumMaskGroup;
        // The pieces hang under Tumble and the water beside it, so the swirl clip can turn the two
        // at different speeds.
        var tumble = kit.Group("Tumble", drum.Transform);
        var boyInside = InsidePictures(kit, tumble.Transform, WasherLaundry.BoyLook);
        var girlInside = InsidePictures(kit, tumble.Transform, WasherLaundry.GirlLook);
        var swirl = kit.Picture("Swirl", "Washer/Swirl", drum.Transform, 0, 0, 0, SwirlOrder);
        Masked(swirl);
        var swirls = drum.GameObject.AddComponent<Animator>();
        swirls.Controller = SwirlController();

        // The order matters here: the clothes manager keeps a link to the door, and the take-out
        // zone further down keeps one to the clothes manager.
        var doors = BuildDoor(kit, machine.Transform, port);
        var inside = machine.AddComponent<ClothesInWasherManager>();
        inside.m_Manager = manager;
        inside.m_Doors = doors;
        inside.m_BoyClothes = boyInside;
        inside.m_GirlClothes = girlInside;

        // Where pieces are dropped in (never tapped) and where the washed ones are taken out.
        var drop = kit.Group(ClotheDragDrop.DropClothesColliderName, machine.Transform, port.X, port.Y, 0);
        // On this layer the zone lets taps through to the opening and the door, which share its
        // place.
        drop.Layer = GameObject.IgnoreRaycastLayer;
        kit.TouchCircle(drop, OpeningRadius);
        // At Z -0.1 the opening lies behind the ajar door's tap zone at -0.3, so a tap on the
        // porthole gets to the pieces when that zone is off.
        var opening = kit.Group(OpeningName, machine.Transform, port.X, port.Y, -0.1f);
        kit.TouchCircle(opening, OpeningRadius);
        var takeOut = opening.AddComponent<ClothesFromWasher>();
        takeOut.m_Manager = manager;
        takeOut.m_DragManager = drag;
        takeOut.m_InWasherManager = inside;

        var drawer = BuildDrawer(kit, machine.Transform, out var heap);
        var button = BuildButton(kit, machine.Transform, manager);
        var countdown = BuildDisplay(kit, machine.Transform, manager);
        // The box hangs from the parent instead of the machine, since it is carried about by
        // itself. The heap it fills comes from BuildDrawer, which therefore runs earlier.
        var box = BuildPowderBox(kit, parent, manager, heap);
        return new Parts(doors, inside, drawer, button, countdown, swirls, takeOut, box, drop);
    }

    /// <summary>
    /// Called directly for pieces and water, and handed to WasherLaundry.Dirt so that it runs on
    /// the dirt spots as well.
    /// </summary>
    private static void Masked(SpriteRenderer r)
    {
        r.MaskInteraction = MaskInteraction.VisibleInsideMask;
        r.MaskGroup = DrumMaskGroup;
    }

    /// <summary>One child's four pieces as they lie in the drum, each dirty until the wash (its dirt is a group).</summary>
    private static GameObject[] InsidePictures(SceneKit kit, Transform tumble, WasherLaundry.Look look)
    {
        // Slots follow the number of the ClothesType, as in the arrays of WasherLaundry.
        var pictures = new GameObject[RopeManager.Washed.Length];
        foreach (var type in RopeManager.Washed)
        {
            var (at, degrees) = InDrum[(int)type];
            var go = kit.Group(look.Who + type, tumble, at.X, at.Y, 0);
            // The turn and the scale are put on the group rather than on the picture, so the dirt
            // added under it takes them too and keeps its place on the cloth.
            go.Transform.LocalEulerAngles = new Vector3(0, 0, degrees);
            go.Transform.LocalScale = new Vector3(InDrumScale, InDrumScale, 1f);
            var piece = kit.Picture("Look", look.Sprite(type), go.Transform, 0, 0, 0, InsideOrder);
            Masked(piece);
            // Without Masked as the style, dirt near the rim would show outside the drum while its
            // piece is clipped.
            var state = WasherLaundry.Dirt(kit, go.Transform, look.DirtSpots(type), InsideOrder + 1, Masked);
            go.AddComponent<ClotheSimulator>();
            pictures[(int)type] = go;
            _ = state;
        }
        return pictures;
    }

    private static WasherDoors BuildDoor(SceneKit kit, Transform machine, Vector2 port)
    {
        // The group stands on the porthole's left rim, because the door swings by scaling X about
        // the group's origin.
        var hinge = kit.Group(DoorName, machine, port.X - DoorRadius, port.Y, -0.2f);
        kit.Picture("Door", "Washer/Door", hinge.Transform, 0, 0, 0, DoorOrder);
        var doors = hinge.AddComponent<WasherDoors>();
        doors.m_Anim = hinge.AddComponent<Animator>();
        doors.m_Anim.Controller = DoorController();
        doors.m_SoundOpen = kit.Assets.Clip("Effects/Washer/DoorOpen");
        doors.m_SoundClose = kit.Assets.Clip("Effects/Washer/DoorClose");

        // The ajar door is tapped over the porthole; the open one where it stands, left of the hinge.
        var ajar = kit.Group(DoorTapAjarName, machine, port.X, port.Y, -0.3f);
        kit.TouchCircle(ajar, OpeningRadius);
        ajar.AddComponent<WasherDoorsClicker>().m_DoorsControll = doors;
        // The middle of the open door is one radius from the hinge times -0.55, so 0.779 to the
        // hinge's left, or X -2.3 from the machine's feet. The zone's 1.6 by 2.8 fits the squeezed
        // door, which is 2 * 1.417 * 0.55 = 1.56 wide and 2.83 high.
        var open = kit.Group(DoorTapOpenName, machine, port.X - DoorRadius + DoorRadius * OpenSqueeze, port.Y, -0.3f);
        kit.TouchBox(open, new Vector2(1.6f, 2.8f));
        open.AddComponent<WasherDoorsClicker>().m_DoorsControll = doors;
        // The door starts ajar, so the zone for the open door has to start switched off.
        open.SetActive(false);
        // Mind the pairing: m_OpenColl takes the zone over the ajar door, and m_ClosedColl the one
        // over the open door.
        doors.m_OpenColl = ajar;
        doors.m_ClosedColl = open;
        return doors;
    }

    /// <summary>
    /// The clips start from fixed poses: Open and Close from ajar, Mid from open. A trigger fired
    /// in another pose makes the door jump to that start first.
    /// </summary>
    private static AnimatorController DoorController()
    {
        Vector3 S(float x) => new(x, 1f, 1f);
        // A swing runs 6% past its goal at 0.224 s and then settles: opening goes from 0.78 to
        // about -0.63 and back to -0.55.
        AnimationClip Swing(string name, float from, float to) => new AnimationClip(name, SwingSeconds)
            .Scale("", (0f, S(from), Interpolation.Smooth), (SwingSeconds * 0.8f, S(to + (to - from) * 0.06f), Interpolation.Smooth), (SwingSeconds, S(to)));
        return new AnimatorController("WasherDoor")
            .State("Ajar", new AnimationClip("Ajar", 0f).Scale("", (0f, S(AjarSqueeze))))
            .State(WasherDoors.OpenTrigger, Swing(WasherDoors.OpenTrigger, AjarSqueeze, OpenSqueeze))
            .State(WasherDoors.MidTrigger, Swing(WasherDoors.MidTrigger, OpenSqueeze, AjarSqueeze))
            .State(WasherDoors.CloseTrigger, Swing(WasherDoors.CloseTrigger, AjarSqueeze, 1f))
            .FromAny(WasherDoors.OpenTrigger, on: WasherDoors.OpenTrigger)
            .FromAny(WasherDoors.MidTrigger, on: WasherDoors.MidTrigger)
            .FromAny(WasherDoors.CloseTrigger, on: WasherDoors.CloseTrigger);
    }

    private static AnimatorController SwirlController()
    {
        // Still holds the water invisible and both turns at zero, the pose that the spin starts
        // from.
        var still = new AnimationClip("Still", 0f).Alpha("Swirl", (0f, 0f)).RotationZ("Tumble", (0f, 0f)).RotationZ("Swirl", (0f, 0f));
        // Both turns end on whole circles, four for the water (1440 degrees) and three for the
        // pieces (1080), so falling back to Still's zero shows no jump. The pieces take half a
        // turn in the first second and half a turn in the last, and the water fades out over the
        // final 0.8 s.
        var spin = new AnimationClip(WasherSceneManager.SpinTrigger, SpinSeconds)
            .Alpha("Swirl", (0f, 0f, Interpolation.Smooth), (0.6f, 1f), (SpinSeconds - 0.8f, 1f, Interpolation.Smooth), (SpinSeconds, 0f))
            .RotationZ("Swirl", (0f, 0f), (SpinSeconds, -1440f))
            .RotationZ("Tumble", (0f, 0f, Interpolation.Smooth), (1f, -180f), (SpinSeconds - 1f, -900f, Interpolation.Smooth), (SpinSeconds, -1080f));
        return new AnimatorController("Swirls")
            .State("Still", still)
            .State(WasherSceneManager.SpinTrigger, spin)
            .TransitionOnEnd(WasherSceneManager.SpinTrigger, "Still")
            .FromAny(WasherSceneManager.SpinTrigger, on: WasherSceneManager.SpinTrigger);
    }

    /// <summary>
    /// Hands out the heap as well, because the spout of the powder box needs it. Positions are
    /// measured from the slot's right end, and the drawer opens to the left.
    /// </summary>
    private static Animator BuildDrawer(SceneKit kit, Transform machine, out Transform heap)
    {
        var slot = SlotEndFromFeet;
        var group = kit.Group(DrawerGroupName, machine, slot.X, slot.Y, 0);
        var tray = kit.Group("Tray", group.Transform);
        kit.Picture("Front", "Washer/PowderDrawer", tray.Transform, 0, 0, 0, DrawerOrder);
        var heapPicture = kit.Picture("Heap", "Washer/PowderHeap", tray.Transform, HeapOnTray.X, HeapOnTray.Y, 0, HeapOrder + 2);
        // Zero scale makes the drawer look empty. The clips below switch the heap on and off but
        // leave its scale alone, so they don't overwrite the amount of powder shown.
        heapPicture.Transform.LocalScale = Vector3.Zero;
        heap = heapPicture.Transform;
        var touch = kit.Group(PowderBoxTip.DrawerName, tray.Transform, 0, 0, 0);
        touch.Layer = GameObject.IgnoreRaycastLayer;
        kit.TouchBox(touch, DrawerTouch, DrawerTouchFromEnd);
        // The zone is on just while the drawer stands open: the opening clip switches it on at its
        // last key, 0.35 s, and the closing clip switches it off at its first. Powder thus can't
        // be caught by a moving tray.
        touch.SetActive(false);
        var anim = group.AddComponent<Animator>();
        // On the way out the tray passes this point, reaching X -1.3125 at 0.28 s, and settles at
        // -1.25. The heap shows from the first moment of opening and is hidden when closing ends.
        var open = new Vector3(-DrawerSlideOut, 0, 0);
        const float slide = 0.35f;
        anim.Controller = new AnimatorController("PowderDrawer")
            .State("Closed", new AnimationClip("Closed", 0f).Position("Tray", (0f, Vector3.Zero)).Active("Tray/" + PowderBoxTip.DrawerName, (0f, false)).Active("Tray/Heap", (0f, false)))
            .State(WasherSceneManager.DrawerOpenTrigger, new AnimationClip(WasherSceneManager.DrawerOpenTrigger, slide)
                .Position("Tray", (0f, Vector3.Zero, Interpolation.Smooth), (slide * 0.8f, open * 1.05f, Interpolation.Smooth), (slide, open))
                .Active("Tray/Heap", (0f, true)).Active("Tray/" + PowderBoxTip.DrawerName, (0f, false), (slide, true)))
            .State(WasherSceneManager.DrawerCloseTrigger, new AnimationClip(WasherSceneManager.DrawerCloseTrigger, slide)
                .Position("Tray", (0f, open, Interpolation.Smooth), (slide, Vector3.Zero))
                .Active("Tray/" + PowderBoxTip.DrawerName, (0f, false)).Active("Tray/Heap", (0f, true), (slide, false)))
            .FromAny(WasherSceneManager.DrawerOpenTrigger, on: WasherSceneManager.DrawerOpenTrigger, toSelf: false)
            .FromAny(WasherSceneManager.DrawerCloseTrigger, on: WasherSceneManager.DrawerCloseTrigger, toSelf: false);
        return anim;
    }

    private static OnButton BuildButton(SceneKit kit, Transform machine, WasherSceneManager manager)
    {
        var at = ButtonFromFeet;
        var go = kit.Group(ButtonName, machine, at.X, at.Y, -0.3f);
        var glow = kit.Picture("Glow", "Washer/ButtonGlow", go.Transform, 0, 0, 0, PanelOrder);
        // The glow is hidden by its scale, which the glow clip then raises; no separate switch is
        // needed.
        glow.Transform.LocalScale = Vector3.Zero;
        var face = kit.Picture("Face", "Washer/StartButton", go.Transform, 0, 0, 0, PanelOrder + 1);
        face.Transform.LocalScale = new Vector3(ButtonScale, ButtonScale, 1f);
        kit.TouchCircle(go, ButtonTouchRadius);
        var button = go.AddComponent<OnButton>();
        button.m_Manager = manager;
        button.m_Anim = go.AddComponent<Animator>();
        // The face rests at 1.5, so the clips multiply this value; a bare 1.08 would shrink the
        // button instead of swelling it.
        var rest = new Vector3(ButtonScale, ButtonScale, 1f);
        // The pulse peaks at half its time and ends on its starting values, so the loop joins
        // smoothly. It can be cut off in mid-swell, with the face at up to 1.62, which is why the
        // Off clip sets the face back to rest.
        const float pulse = 1f;
        button.m_Anim.Controller = new AnimatorController("StartButton")
            .State(OnButton.OffTrigger, new AnimationClip(OnButton.OffTrigger, 0.3f).Scale("Glow", (0f, Vector3.Zero)).Scale("Face", (0f, rest))
                .Color("Face", (0f, Color.White)))
            .State(OnButton.GlowTrigger, new AnimationClip(OnButton.GlowTrigger, pulse, loop: true)
                .Scale("Glow", (0f, new Vector3(0.95f), Interpolation.Smooth), (pulse / 2, new Vector3(1.25f), Interpolation.Smooth), (pulse, new Vector3(0.95f)))
                .Alpha("Glow", (0f, 0.7f, Interpolation.Smooth), (pulse / 2, 1f, Interpolation.Smooth), (pulse, 0.7f))
                .Scale("Face", (0f, rest, Interpolation.Smooth), (pulse / 2, rest * 1.08f, Interpolation.Smooth), (pulse, rest)))
            .State(OnButton.OnTrigger, new AnimationClip(OnButton.OnTrigger, 0.3f)
                .Scale("Glow", (0f, new Vector3(1.3f)), (0.3f, new Vector3(0.8f)))
                .Alpha("Glow", (0f, 1f), (0.3f, 0.35f))
                .Scale("Face", (0f, rest * 0.85f, Interpolation.Smooth), (0.15f, rest * 1.05f, Interpolation.Smooth), (0.3f, rest)))
            .FromAny(OnButton.GlowTrigger, on: OnButton.GlowTrigger, toSelf: false)
            .FromAny(OnButton.OnTrigger, on: OnButton.OnTrigger)
            .FromAny(OnButton.OffTrigger, on: OnButton.OffTrigger, toSelf: false);
        return button;
    }

    private static TimerCountdown BuildDisplay(SceneKit kit, Transform machine, WasherSceneManager manager)
    {
        var at = DisplayFromFeet;
        var digit = kit.Picture(DisplayName, "Washer/Digit5", machine, at.X, at.Y, 0, PanelOrder);
        digit.Transform.LocalScale = new Vector3(DigitScale, DigitScale, 1f);
        // Just the renderer is switched off; the object stays active, because TimerCountdown sits
        // on it and holds this renderer to show the digits.
        digit.Enabled = false;
        var countdown = digit.GameObject.AddComponent<TimerCountdown>();
        countdown.m_Manager = manager;
        countdown.m_Sprite = digit;
        // The index equals the digit, with From + 1 pictures for 0 to From. Raising From therefore
        // calls for more digit pictures, and lengthens the spin too.
        countdown.m_Numbers = Enumerable.Range(0, TimerCountdown.From + 1).Select(n => kit.Assets.Sprite("Washer/Digit" + n)).ToArray();
        countdown.m_SoundBeep = kit.Assets.Clip("Effects/Washer/Beep");
        countdown.m_SoundSpin = kit.Assets.Clip("Effects/Washer/Spin");
        return countdown;
    }

    private static PowderBox BuildPowderBox(SceneKit kit, Transform parent, WasherSceneManager manager, Transform heap)
    {
        var go = kit.Group(PowderBoxName, parent, PowderBoxAt.X, PowderBoxAt.Y, 0);
        // The picture and the eyes sit under Look so that the hop can move them, while the root,
        // which has the touch zone and the rigid body, is left to the dragging.
        var look = kit.Group("Look", go.Transform);
        kit.Picture("Box", "Washer/PowderBox", look.Transform, 0, 0, 0, BoxOrder);
        // The names form the paths that EyesController animates, so they have to change together.
        // EyeR stands on the viewer's left, at X -0.27.
        foreach (var (side, sign) in new[] { ("EyeR", -1f), ("EyeL", 1f) })
        {
            var eye = kit.Picture(side, "Washer/BoxEyeWhite", look.Transform, sign * EyesApart, EyesAbove, 0, BoxOrder + 1);
            kit.Picture("Pupil", "Washer/BoxPupil", eye.Transform, 0, 0, 0, BoxOrder + 2);
        }
        kit.TouchBox(go, BoxTouch, BoxTouchAbove);
        go.AddComponent<Rigidbody2D>();
        var box = go.AddComponent<PowderBox>();
        box.m_Manager = manager;
        box.m_SoundPick = kit.Assets.Clip("Effects/Washer/BoxPick");
        box.m_SoundDrop = kit.Assets.Clip("Effects/Washer/BoxDrop");
        box.m_EyeAnim = go.AddComponent<Animator>();
        box.m_EyeAnim.Controller = EyesController();
        // Unlike the loose clothes, the box sets no m_OutOrder and goes with the default of
        // HeldInFront.
        go.AddComponent<HeldInFront>().m_Tool = box;

        var tip = kit.Group(TipName, go.Transform, SpoutOnBox.X, SpoutOnBox.Y, 0);
        kit.Picture("Spout", "Washer/PowderSpout", tip.Transform, 0, 0, 0, BoxOrder + 3);
        // Out of the raycasts, the spout's circle can't catch the touch that should pick up the
        // box beneath it.
        tip.Layer = GameObject.IgnoreRaycastLayer;
        kit.TouchCircle(tip, SpoutTouchRadius);
        var pour = tip.AddComponent<PowderBoxTip>();
        pour.m_Box = box;
        pour.m_Powder = heap;
        pour.m_PourSound = kit.Assets.Clip("Effects/Washer/PourLoop");
        pour.m_PowderParticles = Grains(kit, tip.Transform);
        // The box and its tip refer to each other, so this link has to wait until the tip exists.
        box.m_Tip = tip;
        return box;
    }

    /// <summary>
    /// The direction is in the spout's own frame: -90 less the tilt, plus the tilt the box gains by
    /// leaning, leaves -90. With a tilt of 40, for example, that is -130 + 40. A grain then falls
    /// about 1.8 units in its 0.55 s (0.88 + 0.91).
    /// </summary>
    private static ParticleSystem Grains(SceneKit kit, Transform tip)
    {
        var go = kit.Group("Grains", tip, 0, 0.1f, 0);
        var grains = go.AddComponent<ParticleSystem>();
        // Out of the spout: straight down once the box leans over by its tilt.
        grains.Shape = new ParticleShape(-90f - PowderBox.TiltDegrees, 18f, 0.05f);
        grains.PlayOnAwake = false;
        grains.Sprite = kit.Assets.Sprite("Washer/PowderGrain");
        // In front of the 230 used for carried clothes and behind the hint cloud's 240.
        grains.SortingOrder = 235;
        grains.RateOverTime = 40f;
        grains.StartLifetime = 0.55f;
        grains.StartSpeed = 1.6f;
        grains.StartSize = new MinMax(0.12f, 0.2f);
        grains.Gravity = new Vector2(0f, -6f);
        return grains;
    }

    private static AnimatorController EyesController()
    {
        const float roll = 1.2f;
        // Its keys sit at time 0, so the pupils go straight to the middle when the rolling stops.
        var still = new AnimationClip(PowderBox.EyesStopTrigger, 0.2f);
        var spin = new AnimationClip(PowderBox.EyesSpinTrigger, roll, loop: true);
        foreach (var eye in new[] { "Look/EyeR/Pupil", "Look/EyeL/Pupil" })
        {
            still.Position(eye, (0f, Vector3.Zero));
            var keys = new List<Sudsy.Engine.Animation.Key<Vector3>>();
            // Nine keys make eight steps, and the last repeats the first to close the loop. The
            // angle starts at the top and drops 45 degrees a step, so the pupil runs clockwise: i
            // = 2 is on the right at (0.07, 0) after 0.3 s, i = 4 at the bottom after 0.6 s.
            for (int i = 0; i <= 8; i++)
            {
                float a = MathF.PI / 2 - i * MathF.PI / 4;
                keys.Add((i * roll / 8, new Vector3(PupilRoll * MathF.Cos(a), PupilRoll * MathF.Sin(a), 0f), Interpolation.Smooth));
            }
            spin.Position(eye, keys.ToArray());
        }
        // The box hops a little as it rolls its eyes.
        spin.Position("Look", (0f, Vector3.Zero, Interpolation.Smooth), (roll * 0.25f, new Vector3(0f, 0.12f, 0f), Interpolation.Smooth), (roll * 0.5f, Vector3.Zero),
            (roll, Vector3.Zero));
        // Puts the box back on the floor if the rolling is stopped in the middle of a hop.
        still.Position("Look", (0f, Vector3.Zero));
        return new AnimatorController("PowderEyes")
            .State(PowderBox.EyesStopTrigger, still)
            .State(PowderBox.EyesSpinTrigger, spin)
            .FromAny(PowderBox.EyesSpinTrigger, on: PowderBox.EyesSpinTrigger, toSelf: false)
            .FromAny(PowderBox.EyesStopTrigger, on: PowderBox.EyesStopTrigger, toSelf: false);
    }
}
