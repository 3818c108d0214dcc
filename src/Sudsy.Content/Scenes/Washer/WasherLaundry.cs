/*
 * Builds what is taken off, carried, washed and put away in the washer level. Build serves one
 * child: it sorts the worn dirt, makes the cuddle and the three body spots, then the loose pieces
 * and the boots, and last fills in the links from the spots back to the pieces, since the two
 * refer to each other. The Shared record brings the managers, machine, rope, hints and shoe box,
 * which therefore have to exist first; BuildShoeBox supplies the shoe box. WasherMachine reuses
 * the looks and the Dirt method for the pictures in its drum.
 */
using System.Numerics;
using Sudsy.Content.Characters;
using Sudsy.Engine;
using Sudsy.Engine.Animation;
using Sudsy.Engine.Particles;
using Sudsy.Engine.Physics;
using Sudsy.Engine.Rendering;
using Sudsy.Game.Characters;
using Sudsy.Game.Drag;
using Sudsy.Game.Levels.Washer;
using Sudsy.Game.Shell;

namespace Sudsy.Content.Scenes.Washer;

/// <summary>
/// The clothes of the washer level, for each child: the worn pictures on the rig get their dirty and clean looks, the
/// body spots that take them off and put them on again, the draggable pieces carried to the machine and the rope, the
/// boots with the shoe box and its drawer, and the shy cuddle of a child in its underpants.
/// </summary>
public static class WasherLaundry
{
    public const string LaundryName = "Laundry";
    public const string TopsSpotName = "TopsSpot";
    public const string TrousersSpotName = "TrousersSpot";
    public const string FeetSpotName = "FeetSpot";
    public const string CuddleName = "Cuddle";
    public const string BootsName = "Boots";
    public const string ShoeBoxName = "ShoeBox";

    /// <summary>What the child wears at the start: everything, dirty.</summary>
    public static readonly string[] Sets = ["hair normal", "sweater", "shirt", "trousers", "socks", "boots", "clothes dirt"];

    /// <summary>One child's pieces: the flat pictures by type and the dirt on each.</summary>
    public sealed record Look(string Who, string[] Sprites, (string Sprite, Vector2 At, float Scale)[][] Dirt)
    {
        /// <summary>
        /// The number of the ClothesType is the index, so Sprites and Dirt have to keep the order
        /// sweater, shirt, trousers, socks. A type numbered beyond those four throws an
        /// IndexOutOfRangeException.
        /// </summary>
        public string Sprite(ClothesType type) => Sprites[(int)type];
        public (string Sprite, Vector2 At, float Scale)[] DirtSpots(ClothesType type) => Dirt[(int)type];
    }

    private const string Patch = "Characters/Shared/Dirt/Patch";
    private const string Blotch = "Characters/Shared/Dirt/Blotch";
    private const string Splash = "Characters/Shared/Dirt/Splash";
    private const string Smudge = "Characters/Shared/Dirt/Smudge";

    /// <summary>
    /// Dirt offsets are measured from the point the piece hangs by, at its top, which is why their
    /// Y values are negative.
    /// </summary>
    public static readonly Look BoyLook = new("Boy",
        ["Washer/BoySweater", "Washer/BoyShirt", "Washer/BoyTrousers", "Washer/BoySocks"],
        [
            [(Patch, new(0.35f, -1.05f), 0.8f), (Blotch, new(-0.45f, -1.55f), 0.9f)],
            [(Blotch, new(-0.3f, -0.95f), 0.9f), (Splash, new(0.35f, -1.25f), 0.9f)],
            [(Blotch, new(-0.36f, -1.2f), 0.8f), (Splash, new(0.38f, -1.7f), 0.8f)],
            [(Splash, new(-0.42f, -0.7f), 0.6f), (Splash, new(0.4f, -0.9f), 0.55f)],
        ]);

    /// <summary>
    /// The skirt fills the trousers slot, so the loose piece, its drum picture and its hint are
    /// looked up as ClothesType.Trousers for both children.
    /// </summary>
    public static readonly Look GirlLook = new("Girl",
        ["Washer/GirlSweater", "Washer/GirlShirt", "Washer/GirlSkirt", "Washer/GirlSocks"],
        [
            [(Patch, new(-0.3f, -1.1f), 0.8f), (Blotch, new(0.5f, -1.55f), 0.9f)],
            [(Blotch, new(0.3f, -0.95f), 0.9f), (Splash, new(-0.35f, -1.25f), 0.9f)],
            [(Blotch, new(0.45f, -0.95f), 0.9f), (Splash, new(-0.5f, -1.15f), 0.8f)],
            [(Splash, new(-0.36f, -1.2f), 0.6f), (Splash, new(0.36f, -1.4f), 0.55f)],
        ]);

    /// <summary>
    /// A value other than Girl gets the boy's look; there is no error for an unexpected type.
    /// </summary>
    public static Look LookOf(CharacterType type) => type == CharacterType.Girl ? GirlLook : BoyLook;

    // The draggable pieces: drawn above the machine and the rope, in front of everything while out.
    private const int PieceOrder = 150;
    /// <summary>
    /// Given to HeldInFront for carried pieces. It beats the machine and powder box, whose orders
    /// end at 93 for the spout, and stays under the hint cloud's 240.
    /// </summary>
    private const int OutOrder = 230;
    /// <summary>Negative: the held piece hangs centred on the finger rather than from it.</summary>
    private const float PieceFingerOffset = -0.8f;
    /// <summary>
    /// The touch zone hangs down from the piece's top: 1.7 high and centred at -0.85, it spans Y 0
    /// to -1.7.
    /// </summary>
    private static readonly Vector2 PieceTouch = new(1.7f, 1.7f);
    private static readonly Vector2 PieceTouchCentre = new(0f, -0.85f);
    /// <summary>Out of view, below the floor: where a piece waits while the body or the machine shows it.</summary>
    private static readonly Vector2 ParkedAt = new(-6f, -30f);
    /// <summary>
    /// Wider than the touch zones (1.7 for clothes, 1.8 for boots), so neighbours in the parking
    /// row don't overlap.
    /// </summary>
    private const float ParkedApart = 3f;

    // Body spots, from the rig's root (its feet).
    private static readonly (Vector2 Centre, Vector2 Size) TopsArea = (new(0f, 2.85f), new(2.5f, 2.1f));
    /// <summary>
    /// The spots overlap a little: the tops cover Y 1.8 to 3.9, the trousers 0.75 to 1.85 and the
    /// feet -0.05 to 1.05. In the shared bands the depths below decide which spot gets the touch.
    /// </summary>
    private static readonly (Vector2 Centre, Vector2 Size) TrousersArea = (new(0f, 1.3f), new(2.0f, 1.1f));
    /// <summary>The feet and the shins: where the legs meet the trousers' spot, the trousers' spot is in front.</summary>
    private static readonly (Vector2 Centre, Vector2 Size) FeetArea = (new(0f, 0.5f), new(2.2f, 1.1f));
    /// <summary>
    /// A lower Z is nearer to the finger: the trousers at -0.65 win over the tops and feet at -0.6,
    /// and the cuddle at -0.7 wins over them in turn.
    /// </summary>
    private const float SpotZ = -0.6f;
    private const float TrousersSpotZ = -0.65f;
    private static readonly Vector2 CuddleCentre = new(0f, 2.7f);
    private const float CuddleRadius = 1.0f;
    private const float CuddleZ = -0.7f;
    private const float BootsReturnAbove = 0f;

    // The boots as a pair, and the shoe box by the wall.
    private const float BootsApart = 0.42f;
    /// <summary>
    /// Lies between the tray and outline (60 and 61) and the sleeve (66): boots in the drawer cover
    /// the tray, yet slip behind the box when the drawer closes.
    /// </summary>
    private const int BootsOrder = 62;
    /// <summary>Against the wall, so a 21:9 screen (down to y -4.2) shows it whole.</summary>
    private static readonly Vector2 ShoeBoxAt = new(-7.3f, -4.15f);
    private const float DrawerSlide = 2.1f;
    private static readonly Vector2 TrayInBox = new(0f, 0.06f);
    private static readonly Vector2 BootsOnTray = new(0f, 0.42f);
    private static readonly Vector2 BoxTouch = new(2.4f, 2.2f);
    private static readonly Vector2 BoxTouchOnTray = new(0f, 0.9f);
    private const int SleeveOrder = 66;
    private const int TrayOrder = 60;

    /// <summary>
    /// Pieces is indexed by the number of the ClothesType. The boots are of another class and so
    /// stand apart from that array.
    /// </summary>
    public sealed record ChildClothes(ClotheDragDrop[] Pieces, BootsDragDrop Boots, GameObject Group, CuddleManager Cuddle,
        ClothesFromBody Tops, ClothesFromBody Trousers, ClothesFromBody Feet);

    /// <summary>A dirt group and an empty clean one under <paramref name="parent"/>, switched by a <see cref="ClothesState"/>.</summary>
    public static ClothesState Dirt(SceneKit kit, Transform parent, (string Sprite, Vector2 At, float Scale)[] spots, int order,
        Action<SpriteRenderer> style = null)
    {
        // The optional style runs on each spot's renderer once it is placed; WasherMachine passes
        // one that clips the dirt to the drum.
        var dirt = kit.Group("Dirt", parent);
        foreach (var (sprite, at, scale) in spots)
        {
            var r = kit.Picture("Spot", sprite, dirt.Transform, at.X, at.Y, 0, order);
            r.Transform.LocalScale = new Vector3(scale, scale, 1f);
            style?.Invoke(r);
        }
        return States(kit, parent.GameObject, dirt);
    }

    /// <summary>
    /// The clean group stays empty because a clean piece is the same picture without its dirt, so
    /// no second sprite is needed.
    /// </summary>
    private static ClothesState States(SceneKit kit, GameObject owner, GameObject dirt)
    {
        var clean = kit.Group("Clean", owner.Transform);
        var state = owner.AddComponent<ClothesState>();
        state.m_Clean = clean;
        state.m_Dirty = dirt;
        return state;
    }

    /// <summary>The worn piece's own dirt pieces (the rig's "... Dirt" pieces under it) gathered into its dirty look.</summary>
    private static void WornStates(SceneKit kit, CharacterFigure figure, IEnumerable<string> pieces)
    {
        // Run this once for a figure: dirt is recognised by the word in a child's name, so a
        // second run would take the Dirt group made here for a spot.
        foreach (var name in pieces)
        {
            var piece = figure.Piece(name);
            // The spots are collected before they are moved, since SetParent changes the list of
            // children that the loop walks.
            var spots = new List<Transform>();
            foreach (var child in piece.Transform.Children)
                if (child.GameObject.Name.Contains("Dirt", StringComparison.Ordinal)) spots.Add(child);
            // A piece without dirt gets no ClothesState, so code that asks a worn piece for one
            // has to allow for none.
            if (spots.Count == 0) continue;
            var dirt = kit.Group("Dirt", piece.Transform);
            // The new group sits at the piece's own origin, so keeping the local pose leaves the
            // spots where they were on the cloth.
            foreach (var spot in spots) spot.SetParent(dirt.Transform, worldPositionStays: false);
            States(kit, piece, dirt);
        }
    }

    public sealed record Shared(SceneKit Kit, Transform Laundry, WasherSceneManager Manager, DragManager Drag, CharEmotions Emotions,
        WasherMachine.Parts Machine, RopeManager Rope, HintBubble Hints, ShoeBoxManager ShoeBox, Transform PlacePos, SpriteRenderer Outline);

    /// <summary>
    /// The index sets the child's stretch of the parking row and has to differ between children, or
    /// their pieces would wait on top of each other.
    /// </summary>
    public static ChildClothes Build(Shared s, CharacterRig rig, int index)
    {
        var kit = s.Kit;
        var figure = rig.Figure;
        var type = figure.Type;
        var look = LookOf(type);
        bool girl = type == CharacterType.Girl;
        var group = kit.Group(type.ToString(), s.Laundry);

        string[] sweater = ["Sweater", "SweaterSleeveUpper.R", "SweaterSleeveLower.R", "SweaterSleeveUpper.L", "SweaterSleeveLower.L"];
        string[] shirt = ["Shirt", "ShirtSleeve.R", "ShirtSleeve.L"];
        // These names have to match the rig's pieces. The skirt is one piece where the trousers
        // are five, and the ranges further down are worked out from the array lengths, so both
        // cases fit.
        string[] trousers = girl ? ["Skirt"] : ["TrousersHips", "TrousersUpperLeg.R", "TrousersLowerLeg.R", "TrousersUpperLeg.L", "TrousersLowerLeg.L"];
        string[] boots = ["Boot.R", "Boot.L"];
        string[] socks = ["SockLeg.R", "SockFoot.R", "SockLeg.L", "SockFoot.L"];
        // The boots are left out: they go to the shoe box instead of the machine, so they need no
        // clean look to change to.
        WornStates(kit, figure, sweater.Concat(shirt).Concat(trousers).Concat(socks));

        // Cuddle: shy once the sweater, the shirt and the trousers are in the machine.
        var cuddleGo = kit.Group(CuddleName, figure.Root.Transform, CuddleCentre.X, CuddleCentre.Y, CuddleZ);
        var cuddleTouch = kit.TouchCircle(cuddleGo, CuddleRadius);
        // Starts off because the circle covers Y 1.7 to 3.7 in front of the tops spot, and would
        // take the touches meant for the sweater and the shirt.
        cuddleTouch.Enabled = false;
        var cuddle = cuddleGo.AddComponent<CuddleManager>();
        cuddle.m_CharEmotions = s.Emotions;
        cuddle.m_CuddleCollider = cuddleTouch;
        var torso = figure.Piece("Torso");
        // The animator sits on the torso, so the paths in its clip have to start below the torso;
        // PathUnderTorso makes them.
        cuddle.m_CuddleAnim = torso.AddComponent<Animator>();
        cuddle.m_CuddleAnim.Controller = CuddleController(figure);

        var tops = Spot(kit, s, figure, TopsSpotName, TopsArea);
        var bottoms = Spot(kit, s, figure, TrousersSpotName, TrousersArea, TrousersSpotZ);
        var feet = Spot(kit, s, figure, FeetSpotName, FeetArea);

        // The type's number is the index here, so the types in RopeManager.Washed have to run from
        // 0 up without a gap.
        var pieces = new ClotheDragDrop[RopeManager.Washed.Length];
        foreach (var t in RopeManager.Washed)
        {
            // Socks fall through to the feet spot, which they share with the boots.
            var spot = t is ClothesType.Sweater or ClothesType.Shirt ? tops : t == ClothesType.Trousers ? bottoms : feet;
            // A child has five slots, four for the washed pieces and one for the boots: with index
            // 0 they stand at X -6, -3, 0, 3 and 6, with index 1 at 9 to 21.
            var parked = ParkedAt + new Vector2(ParkedApart * (index * 5 + (int)t), 0f);
            pieces[(int)t] = Piece(kit, s, group.Transform, look, t, spot, cuddle, parked);
        }
        var pair = BuildBoots(kit, s, group.Transform, type, feet, ParkedAt + new Vector2(ParkedApart * (index * 5 + 4), 0f));

        // The spots can be filled in just now, because the pieces were built with a link to their
        // spot. The lineup goes from the outer garment to the inner one, in step with the First
        // and Second ranges below.
        tops.m_ClothesLineup = [pieces[(int)ClothesType.Sweater], pieces[(int)ClothesType.Shirt]];
        tops.m_ClothesOnChar = sweater.Concat(shirt).Select(figure.Piece).ToArray();
        // The Vector2 holds the first and last index, both included, of one garment's pieces in
        // m_ClothesOnChar: five sweater pieces give (0, 4) and three shirt pieces (5, 7).
        tops.m_FirstPartsOnChar = new Vector2(0, sweater.Length - 1);
        tops.m_SecondPartsOnChar = new Vector2(sweater.Length, sweater.Length + shirt.Length - 1);
        tops.m_HideSecondsParts = true;
        tops.m_CheckTshirt = true;

        bottoms.m_ClothesLineup = [pieces[(int)ClothesType.Trousers]];
        bottoms.m_ClothesOnChar = trousers.Select(figure.Piece).ToArray();
        bottoms.m_FirstPartsOnChar = new Vector2(0, trousers.Length - 1);
        // There is no second garment at this spot: a range that ends before it starts holds no
        // index.
        bottoms.m_SecondPartsOnChar = new Vector2(-1, -2);
        bottoms.m_CheckBoots = true;
        // The trousers and feet spots know each other, with m_CheckBoots on this side and
        // m_CheckPants on the other, so a change to the order of undressing concerns both.
        bottoms.m_BootsSpot = feet;

        feet.m_ClothesLineup = [pair, pieces[(int)ClothesType.Socks]];
        feet.m_ClothesOnChar = boots.Concat(socks).Select(figure.Piece).ToArray();
        feet.m_FirstPartsOnChar = new Vector2(0, boots.Length - 1);
        // Two boots take (0, 1), which leaves (2, 5) for the four sock pieces.
        feet.m_SecondPartsOnChar = new Vector2(boots.Length, boots.Length + socks.Length - 1);
        feet.m_HideSecondsParts = true;
        feet.m_CheckPants = true;
        feet.m_PantsSpot = bottoms;

        return new ChildClothes(pieces, pair, group, cuddle, tops, bottoms, feet);
    }

    /// <summary>
    /// Hung from the rig's root, the spot follows the child. Its lineup and ranges are still blank
    /// on return, and Build has to set them once the pieces exist.
    /// </summary>
    private static ClothesFromBody Spot(SceneKit kit, Shared s, CharacterFigure figure, string name, (Vector2 Centre, Vector2 Size) area,
        float z = SpotZ)
    {
        var go = kit.Group(name, figure.Root.Transform, area.Centre.X, area.Centre.Y, z);
        kit.TouchBox(go, area.Size);
        var spot = go.AddComponent<ClothesFromBody>();
        spot.m_Manager = s.Manager;
        spot.m_CharEmotions = s.Emotions;
        spot.m_DragManager = s.Drag;
        spot.m_Hints = s.Hints;
        return spot;
    }

    /// <summary>
    /// The look, spot and cuddle passed in have to belong to the same child, since the piece keeps
    /// links to that spot and cuddle.
    /// </summary>
    private static ClotheDragDrop Piece(SceneKit kit, Shared s, Transform group, Look look, ClothesType type, ClothesFromBody spot,
        CuddleManager cuddle, Vector2 parked)
    {
        var go = kit.Group(type.ToString(), group, parked.X, parked.Y, 0);
        kit.Picture("Look", look.Sprite(type), go.Transform, 0, 0, 0, PieceOrder);
        // Picture, dirt, drips and sparkles take the orders 150 to 153, so the dirt shows on the
        // cloth and the effects in front of both.
        Dirt(kit, go.Transform, look.DirtSpots(type), PieceOrder + 1);
        var touch = kit.TouchBox(go, PieceTouch, PieceTouchCentre);
        _ = touch;
        go.AddComponent<Rigidbody2D>();
        var piece = go.AddComponent<ClotheDragDrop>();
        piece.m_FingerOffset = PieceFingerOffset;
        piece.m_CharEmotions = s.Emotions;
        piece.m_InWasherManager = s.Machine.Inside;
        piece.m_FromWasherManager = s.Machine.TakeOut;
        piece.m_RopeManager = s.Rope;
        piece.m_Doors = s.Machine.Doors;
        piece.m_Type = type;
        piece.m_OnBodyManager = spot;
        piece.m_Hints = s.Hints;
        piece.m_CuddleManager = cuddle;
        // The two flags differ for the sweater, which counts towards the cuddle but not towards
        // undoing it; socks count for neither.
        piece.m_CountsForCuddle = type != ClothesType.Socks;
        piece.m_CountsForUnCuddle = type is ClothesType.Shirt or ClothesType.Trousers;
        // The enum's name is used as the title, so renaming a ClothesType value changes this title
        // and the object's name too.
        piece.m_RopeAnimTitle = type.ToString();
        piece.m_DripSound = kit.Assets.Clip("Effects/Washer/Drips");
        piece.m_WetParticles = Drips(kit, go.Transform);
        piece.m_StartsParticles = Sparkles(kit, go.Transform);
        go.AddComponent<HeldInFront>().m_OutOrder = OutOrder;
        go.GetComponent<HeldInFront>()!.m_Tool = piece;
        return piece;
    }

    /// <summary>
    /// At -90 degrees the drops leave downwards. With a speed of 0.4, a gravity of -7 and 0.7 s of
    /// life, a drop falls about 2 units (0.28 + 1.72) before it vanishes.
    /// </summary>
    private static ParticleSystem Drips(SceneKit kit, Transform piece)
    {
        var go = kit.Group("Drips", piece, 0f, -1.3f, 0f);
        var drips = go.AddComponent<ParticleSystem>();
        drips.Shape = new ParticleShape(-90f, 10f, 0.6f);
        drips.PlayOnAwake = false;
        drips.Sprite = kit.Assets.Sprite("Common/Drop");
        drips.SortingOrder = PieceOrder + 2;
        drips.RateOverTime = 5f;
        drips.StartLifetime = 0.7f;
        drips.StartSpeed = 0.4f;
        drips.StartSize = new MinMax(0.16f, 0.24f);
        drips.Gravity = new Vector2(0f, -7f);
        return drips;
    }

    /// <summary>
    /// One burst rather than a loop: 9 a second for 1.2 s makes about eleven stars, thrown in a
    /// full circle and shrinking to a fifth of their size.
    /// </summary>
    private static ParticleSystem Sparkles(SceneKit kit, Transform piece)
    {
        var go = kit.Group("Sparkles", piece, 0f, -0.8f, 0f);
        var stars = go.AddComponent<ParticleSystem>();
        stars.Shape = new ParticleShape(90f, 360f, 0.7f);
        stars.PlayOnAwake = false;
        stars.Looping = false;
        stars.Duration = 1.2f;
        stars.Sprite = kit.Assets.Sprite("Common/Sparkle");
        stars.SortingOrder = PieceOrder + 3;
        stars.RateOverTime = 9f;
        stars.StartLifetime = 0.9f;
        stars.StartSpeed = 0.35f;
        stars.StartSize = new MinMax(0.3f, 0.5f);
        stars.SizeOverLifetimeEnd = 0.2f;
        return stars;
    }

    /// <summary>
    /// Boots get no dirt and no link to the machine: they go between the feet spot and the shoe box
    /// drawer. The box, the place in the drawer and the outline come from BuildShoeBox, which has
    /// to run first.
    /// </summary>
    private static BootsDragDrop BuildBoots(SceneKit kit, Shared s, Transform group, CharacterType type, ClothesFromBody feet, Vector2 parked)
    {
        var go = kit.Group(BootsName, group, parked.X, parked.Y, 0);
        var sprite = "Characters/" + type + "/Clothes/Boot";
        var right = kit.Picture("Boot.R", sprite, go.Transform, -BootsApart, 0, 0, BootsOrder);
        var left = kit.Picture("Boot.L", sprite, go.Transform, BootsApart, 0, 0, BootsOrder);
        left.Transform.LocalScale = new Vector3(-1f, 1f, 1f);
        _ = right;
        kit.TouchBox(go, new Vector2(1.8f, 1.5f), new Vector2(0f, 0.05f));
        go.AddComponent<Rigidbody2D>();
        var boots = go.AddComponent<BootsDragDrop>();
        boots.m_FingerOffset = 0f;
        boots.m_Manager = s.Manager;
        boots.m_CharEmotions = s.Emotions;
        boots.m_ShoeBox = s.ShoeBox;
        boots.m_PlacePos = s.PlacePos;
        boots.m_Silouet = s.Outline;
        boots.m_OnBodyManager = feet;
        boots.m_ReturnYOffset = BootsReturnAbove;
        go.AddComponent<HeldInFront>().m_OutOrder = OutOrder;
        go.GetComponent<HeldInFront>()!.m_Tool = boots;
        return boots;
    }

    /// <summary>The shoe box and its drawer; returns the box's manager, the boots' place in the drawer and their outline.</summary>
    public static (ShoeBoxManager Box, Transform PlacePos, SpriteRenderer Outline) BuildShoeBox(SceneKit kit, Transform parent, CharManager character)
    {
        var go = kit.Group(ShoeBoxName, parent, ShoeBoxAt.X, ShoeBoxAt.Y, 0);
        kit.Picture("Sleeve", "Washer/ShoeBox", go.Transform, 0, 0, 0, SleeveOrder);
        // The outline, the boots' place and the touch zone hang under this group, so they travel
        // with the drawer. Its name is also the path in the clips below.
        var tray = kit.Group("ShoeDrawer", go.Transform, TrayInBox.X, TrayInBox.Y, 0);
        kit.Picture("Tray", "Washer/ShoeDrawer", tray.Transform, 0, 0, 0, TrayOrder);
        var outline = kit.Picture("BootsOutline", "Washer/BootsOutline", tray.Transform, BootsOnTray.X, BootsOnTray.Y, 0, TrayOrder + 1);
        var place = kit.Group("BootsPlace", tray.Transform, BootsOnTray.X, BootsOnTray.Y, 0);
        var touch = kit.Group(BootsDragDrop.BoxColliderName, tray.Transform, 0, 0, 0);
        // Out of the raycasts, the zone doesn't catch taps aimed at the boots lying in the drawer;
        // it carries the name that BootsDragDrop defines for it.
        touch.Layer = GameObject.IgnoreRaycastLayer;
        kit.TouchBox(touch, BoxTouch, BoxTouchOnTray);
        var box = go.AddComponent<ShoeBoxManager>();
        box.m_Char = character;
        box.m_Silouet = outline;
        // The same outline serves both children, so the two fields get one sprite.
        box.m_BoyShoes = outline.Sprite;
        box.m_GirlShoes = outline.Sprite;
        box.m_DrawerSoundOpen = kit.Assets.Clip("Effects/Washer/DrawerOpen");
        box.m_DrawerSoundClose = kit.Assets.Clip("Effects/Washer/DrawerClose");
        box.m_Anim = go.AddComponent<Animator>();
        var inside = new Vector3(TrayInBox, 0f);
        // The drawer slides to the right: from X 0 it runs on to 2.18 at 0.32 s, then settles at
        // 2.1 by 0.4 s.
        var outside = inside + new Vector3(DrawerSlide, 0f, 0f);
        const float slide = 0.4f;
        // A trigger and the state it leads to share one constant from ShoeBoxManager. With toSelf:
        // false, a repeated trigger doesn't start the slide over from its first key.
        box.m_Anim.Controller = new AnimatorController("ShoeBox")
            .State("Closed", new AnimationClip("Closed", 0f).Position("ShoeDrawer", (0f, inside)))
            .State(ShoeBoxManager.OpenTrigger, new AnimationClip(ShoeBoxManager.OpenTrigger, slide)
                .Position("ShoeDrawer", (0f, inside, Interpolation.Smooth), (slide * 0.8f, outside + new Vector3(0.08f, 0, 0), Interpolation.Smooth), (slide, outside)))
            .State(ShoeBoxManager.CloseTrigger, new AnimationClip(ShoeBoxManager.CloseTrigger, slide)
                .Position("ShoeDrawer", (0f, outside, Interpolation.Smooth), (slide, inside)))
            .FromAny(ShoeBoxManager.OpenTrigger, on: ShoeBoxManager.OpenTrigger, toSelf: false)
            .FromAny(ShoeBoxManager.CloseTrigger, on: ShoeBoxManager.CloseTrigger, toSelf: false);
        return (box, place.Transform, outline);
    }

    /// <summary>The shy hug: both arms fold across the tummy and let go again.</summary>
    private static AnimatorController CuddleController(CharacterFigure figure)
    {
        const float hug = 1.5f;
        var clip = new AnimationClip(CuddleManager.CuddleTrigger, hug);
        foreach (var side in new[] { ".R", ".L" })
        {
            // Opposite signs mirror the upper arms: the right one turns from -13 to 25 degrees,
            // the left from 13 to -25. The fold takes 0.3 s, holds until 1.15 s and lets go by 1.5
            // s, ending on the starting angle so that the next hug begins from the same pose.
            float rest = side == ".R" ? -13f : 13f;
            float sign = side == ".R" ? 1f : -1f;
            string upper = PathUnderTorso(figure, "UpperArm" + side), fore = PathUnderTorso(figure, "Forearm" + side);
            clip.RotationZ(upper, (0f, rest, Interpolation.Smooth), (0.3f, rest + sign * 38f), (hug - 0.35f, rest + sign * 38f, Interpolation.Smooth), (hug, rest));
            clip.RotationZ(fore, (0f, 7f, Interpolation.Smooth), (0.3f, 112f), (hug - 0.35f, 112f, Interpolation.Smooth), (hug, 7f));
        }
        return new AnimatorController("Cuddle")
            .State("Idle", new AnimationClip("Idle", 0f))
            .State(CuddleManager.CuddleTrigger, clip)
            .TransitionOnEnd(CuddleManager.CuddleTrigger, "Idle")
            .FromAny(CuddleManager.CuddleTrigger, on: CuddleManager.CuddleTrigger);
    }

    /// <summary>
    /// Climbs from the piece to the torso, noting names, then reverses them: a forearm hanging from
    /// its upper arm gives UpperArm.R/Forearm.R. The torso's own name is left out. The piece has to
    /// lie below the torso, or the climb runs out of parents and throws.
    /// </summary>
    private static string PathUnderTorso(CharacterFigure figure, string piece)
    {
        var names = new List<string>();
        for (var t = figure.Piece(piece).Transform; t != figure.Piece("Torso").Transform; t = t.Parent!) names.Add(t.GameObject.Name);
        names.Reverse();
        return string.Join('/', names);
    }
}
