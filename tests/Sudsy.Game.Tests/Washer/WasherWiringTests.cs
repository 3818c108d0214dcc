using Sudsy.Engine;
using Sudsy.Engine.Hosting;
using Sudsy.Game.Characters;
using Sudsy.Game.Levels.Washer;
using Sudsy.Game.Shell;

namespace Sudsy.Game.Tests.Washer;

/// <summary>
/// How the washer's parts are wired: the rope must have a place for every washed piece, refused when the scene is
/// built rather than when a piece is hung; and the parts that keep one list per child take the chosen child's list
/// from the character controller, whichever of them starts first.
/// </summary>
[Collection(Shell.ShellCollection.Name)]
public class WasherWiringTests
{
    private static World NewWorld() =>
        new(new WorldOptions { Seed = 3, DataFolder = Path.Combine(Path.GetTempPath(), "sudsy-tests", Guid.NewGuid().ToString("N")) });

    private static RopeManager Rope(World world, ClothesType[] types, int boySpots, int girlSpots)
    {
        var rope = world.CreateObject("Rope").AddComponent<RopeManager>();
        rope.m_SnapType = types;
        rope.m_BoySnapSpots = Enumerable.Range(0, boySpots).Select(i => world.CreateObject("Boy" + i).Transform).ToArray();
        rope.m_GirlSnapSpots = Enumerable.Range(0, girlSpots).Select(i => world.CreateObject("Girl" + i).Transform).ToArray();
        return rope;
    }

    [Theory]
    [InlineData(ClothesType.Sweater)]
    [InlineData(ClothesType.Shirt)]
    [InlineData(ClothesType.Trousers)]
    [InlineData(ClothesType.Socks)]
    public void A_rope_without_a_place_for_a_washed_piece_is_refused_naming_the_piece(ClothesType missing)
    {
        var types = RopeManager.Washed.Where(t => t != missing).Append(ClothesType.Boots).ToArray();
        var rope = Rope(NewWorld(), types, types.Length, types.Length);
        var e = Assert.Throws<InvalidOperationException>(rope.CheckSnapTypes);
        Assert.Contains(missing.ToString(), e.Message);
    }

    [Theory]
    [InlineData(4, 3, "Girl")]
    [InlineData(2, 4, "Boy")]
    public void A_rope_missing_one_childs_place_is_refused_naming_the_child(int boySpots, int girlSpots, string who)
    {
        var rope = Rope(NewWorld(), RopeManager.Washed, boySpots, girlSpots);
        var e = Assert.Throws<InvalidOperationException>(rope.CheckSnapTypes);
        Assert.Contains(who, e.Message);
    }

    [Fact]
    public void A_rope_with_every_place_passes_the_check()
    {
        var rope = Rope(NewWorld(), RopeManager.Washed, 4, 4);
        rope.CheckSnapTypes();
    }

    [Theory]
    [InlineData(CharacterType.Boy)]
    [InlineData(CharacterType.Girl)]
    public void Parts_that_start_before_the_scene_controller_still_take_the_chosen_childs_lists(CharacterType who)
    {
        GAME_Char.ResetForNewRun();
        GAME_Char.m_CharType = who;
        var world = NewWorld();
        var host = new HeadlessHost(world);
        // Created, and so started, before the controller that knows the child.
        var inside = world.CreateObject("Inside").AddComponent<ClothesInWasherManager>();
        var takeOut = world.CreateObject("TakeOut").AddComponent<ClothesFromWasher>();
        var rope = Rope(world, RopeManager.Washed, 4, 4);
        var character = world.CreateObject("Character").AddComponent<CharManager>();
        var manager = world.CreateObject("Manager").AddComponent<WasherSceneManager>();
        manager.m_Char = character;
        inside.m_Manager = manager;
        takeOut.m_Manager = manager;
        rope.m_Manager = manager;
        inside.m_BoyClothes = [world.CreateObject("BoySweater")];
        inside.m_GirlClothes = [world.CreateObject("GirlSweater")];
        takeOut.m_BoyClothesLineup = [world.CreateObject("BoyPiece").AddComponent<ClotheDragDrop>()];
        takeOut.m_GirlClothesLineup = [world.CreateObject("GirlPiece").AddComponent<ClotheDragDrop>()];
        host.Step();

        bool girl = who == CharacterType.Girl;
        Assert.Same(girl ? inside.m_GirlClothes : inside.m_BoyClothes, inside.m_Clothes);
        Assert.Same(girl ? takeOut.m_GirlClothesLineup : takeOut.m_BoyClothesLineup, takeOut.Lineup());
        Assert.Same(girl ? rope.m_GirlSnapSpots : rope.m_BoySnapSpots, rope.m_SnapSpots);
        Assert.Equal(who.ToString(), manager.GetCurrentChar());
    }

    [Fact]
    public void A_worn_piece_that_comes_back_without_being_taken_off_leaves_its_spot_counting_from_the_first_piece()
    {
        var world = NewWorld();
        var spot = world.CreateObject("TopsSpot").AddComponent<ClothesFromBody>();
        var piece = world.CreateObject("Sweater").AddComponent<ClotheDragDrop>();
        spot.m_ClothesLineup = [piece];
        world.Frame(1f / 60f);

        // A piece grabbed straight off the child and let go elsewhere glides back: nothing was counted off, so the
        // count stays at the first piece (a count below it made the next tap read outside the lineup).
        spot.PlaceBackOnChar();
        spot.PlaceBackOnChar();
        Assert.Equal(0, spot.CheckNextTarget());
        Assert.True(spot.m_CanTakeOff);
        spot.ItemRemoved();
        Assert.Equal(1, spot.CheckNextTarget());
    }
}
