using Sudsy.Content.Characters;
using Sudsy.Engine;
using Sudsy.Game.Characters;
using Sudsy.Game.Drag;
using Sudsy.Game.Levels.Washer;
using Sudsy.Game.Shell;

namespace Sudsy.Content.Scenes.Washer;

/// <summary>
/// Scene 2, laundry day: the child stands in dirty clothes by the washing machine, the shoe box and the drying rope.
/// Boots into the shoe box, the four pieces into the machine, powder into the drawer, the start button and the wash,
/// the clean pieces out onto the rope, and when they have dried the child dresses again, boots last; then the
/// celebration.
/// </summary>
public sealed class WasherScene : LevelScene
{
    public WasherScene(GameAssets assets) : base(Level.Washer, assets) { }

    protected override IEnumerable<string> CharacterSets => WasherLaundry.Sets;

    protected override void BuildLevel(SceneKit kit, GameObject root, LevelCast.Cast cast, ClappingHands celebration)
    {
        // The body spots lie in front of the tummy's tickle: it answers only once the tops are off, and the shy cuddle in
        // front of both takes over once the child is in its underpants.
        var manager = root.AddComponent<WasherSceneManager>();
        manager.m_ClappingHands = celebration;
        manager.m_Char = cast.Manager;
        manager.m_charEmotions = cast.Emotions;
        manager.m_DrawerOpen = kit.Assets.Clip("Effects/Washer/DrawerOpen");
        manager.m_DrawerClose = kit.Assets.Clip("Effects/Washer/DrawerClose");
        var drag = root.GetComponent<DragManager>()!;

        var machine = WasherMachine.Build(kit, root.Transform, manager, drag, cast.Emotions);
        manager.m_Doors = machine.Doors;
        manager.m_InWasherManager = machine.Inside;
        manager.m_DrawerAnim = machine.Drawer;
        manager.m_PowderBox = machine.Box;
        manager.m_Button = machine.Button;
        manager.m_Countdown = machine.Countdown;
        manager.m_SwirlsAnim = machine.Swirls;
        manager.m_WasherTakeOut = machine.TakeOut;

        var rope = WasherRope.Build(kit, root.Transform, manager, cast.Emotions);
        var hints = WasherHints.Build(kit, root.Transform, cast.Manager);
        var (shoeBox, place, outline) = WasherLaundry.BuildShoeBox(kit, root.Transform, cast.Manager);
        manager.m_ShoeBox = shoeBox;

        var laundry = kit.Group(WasherLaundry.LaundryName, root.Transform);
        var shared = new WasherLaundry.Shared(kit, laundry.Transform, manager, drag, cast.Emotions, machine, rope, hints, shoeBox, place, outline);
        var boy = WasherLaundry.Build(shared, cast.Boy, 0);
        var girl = WasherLaundry.Build(shared, cast.Girl, 1);
        manager.m_CharClothesManager = [boy.Group, girl.Group];
        manager.m_BoyBoots = boy.Boots;
        manager.m_GirlBoots = girl.Boots;
        manager.m_DragableClothes = boy.Pieces.Concat(girl.Pieces).ToArray();
        machine.TakeOut.m_BoyClothesLineup = boy.Pieces;
        machine.TakeOut.m_GirlClothesLineup = girl.Pieces;
        rope.m_Clothes = manager.m_DragableClothes;

        var shoeBoxDrop = shoeBox.Transform.Find("ShoeDrawer/" + BootsDragDrop.BoxColliderName)!.GameObject.GetComponent<Sudsy.Engine.Physics.Collider2D>();
        WasherHints.BuildNextStep(kit, root.Transform, manager, drag, rope, machine, shoeBoxDrop);

        // A rope without a place for one of the pieces would strand it mid-level: refuse such a scene here.
        rope.CheckSnapTypes();
    }
}
