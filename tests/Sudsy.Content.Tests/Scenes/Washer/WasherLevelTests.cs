/*
 * Plays the washer level on a headless host and checks what it leaves behind: object states,
 * sounds, log lines and positions. A test opens its own level through GameHarness.OpenLevel,
 * brings it to the moment it needs with the WasherPlay helpers, then works the pointer itself
 * where timing, a refusal or a dropped piece is the point. The helpers follow the order of the
 * level: Undress shuts the door, Pour readies the button, Wash lets the pieces be taken out and
 * HangNext hangs them one at a time. Called out of that order they wait for something the level
 * does not offer, and fail.
 */
using System.Numerics;
using Sudsy.Content.Scenes.Washer;
using Sudsy.Engine.Hosting;
using Sudsy.Game.Drag;
using Sudsy.Game.Levels.Washer;
using Sudsy.Game.Shell;
using static Sudsy.Content.Tests.Scenes.Sink.SinkPlay;
using static Sudsy.Content.Tests.Scenes.Toilet.ToiletPlay;
using static Sudsy.Content.Tests.Scenes.Washer.WasherPlay;

namespace Sudsy.Content.Tests.Scenes.Washer;

/// <summary>
/// The washer's turns and refusals, played through the pointer: the door, the order of undressing and dressing, the
/// glides home, the powder, the wash's timing, the rope, the boots in the box and the shy cuddle.
/// </summary>
[Collection(GameCollection.Name)]
public class WasherLevelTests
{
    /// <summary>A spot on the floor between the child and the machine, where nothing takes a piece.</summary>
    private static readonly Vector2 NowhereLow = new(0.4f, -3.9f);
    /// <summary>Below the rope and beside the child, where nothing takes a piece either.</summary>
    private static readonly Vector2 NowhereHigh = new(-6.0f, -1.0f);

    /// <summary>
    /// Compares references, so another piece of the same type does not count, and an empty finger
    /// (null) gives false.
    /// </summary>
    private static bool Held(HeadlessHost host, DragableObject tool) => ReferenceEquals(Get<DragManager>(host).m_dragObject, tool);

    [Fact]
    public void Door_taps_swing_it_between_ajar_and_open_until_the_fourth_piece_shuts_and_locks_it()
    {
        var host = GameHarness.OpenLevel(Level.Washer);
        var doors = Manager(host).m_Doors;
        Assert.Equal(WasherDoors.Ajar, doors.state);
        // The door has one tap target for ajar and another for open, so the second tap must look
        // up a different object from the first.
        host.Tap(CentreOf(Find(host, WasherMachine.DoorTapAjarName)));
        Assert.Equal(WasherDoors.Open, doors.state);
        host.Tap(CentreOf(Find(host, WasherMachine.DoorTapOpenName)));
        Assert.Equal(WasherDoors.Ajar, doors.state);

        Undress(host);
        Assert.Equal(WasherDoors.Closed, doors.state);
        Assert.True(doors.locked);
        // The tap goes to the opening itself, and the half second gives a wrongly started swing
        // time to show before the state is read again.
        host.Tap(Opening(host));
        host.StepSeconds(0.5f);
        Assert.Equal(WasherDoors.Closed, doors.state);
    }

    /// <summary>
    /// With the boots still on, a tap on the trousers is refused and the boots are named. With the
    /// boots in the box, a tap on the feet reaches for the socks and is refused because of the
    /// trousers. The body runs for both children, since the hint picture's name ends in the child,
    /// as in BootsHint.Boy.
    /// </summary>
    [Theory]
    [InlineData(false, WasherLaundry.TrousersSpotName, ClothesFromBody.BootsFirstLine, "BootsHint")]
    [InlineData(true, WasherLaundry.FeetSpotName, ClothesFromBody.PantsFirstLine, "TrousersHint")]
    public void Something_worn_over_or_outside_must_come_off_first_and_the_bubble_shows_it(bool bootsOff, string tapped, string line, string hint)
    {
        foreach (var who in new[] { CharacterType.Boy, CharacterType.Girl })
        {
            var host = GameHarness.OpenLevel(Level.Washer, who);
            if (bootsOff) BootsIntoTheBox(host);
            var spot = Spot(host, tapped);
            // Kept from before the tap: a refusal must leave the spot's index alone, or the next
            // accepted tap would skip a piece.
            int before = spot.m_NextTarget;
            host.Tap(Centre(spot));
            host.StepSeconds(0.1f);
            Assert.Equal(1, Logged(host, line));
            Assert.Equal(hint + "." + who, Get<HintBubble>(host).Showing?.Name);
            Assert.NotEqual("neutral", MouthShape(host));
            Assert.Equal(before, spot.m_NextTarget);
            Assert.Null(Get<DragManager>(host).m_dragObject);
            // The tap and the 0.1 s above have already used part of the bubble's time, so a
            // further ShowSeconds is sure to reach past its end.
            host.StepSeconds(HintBubble.ShowSeconds);
            Assert.Null(Get<HintBubble>(host).Showing);
        }
    }

    [Fact]
    public void A_piece_let_go_beside_the_machine_glides_back_onto_the_child_who_wears_it_again()
    {
        var host = GameHarness.OpenLevel(Level.Washer);
        var spot = Spot(host, WasherLaundry.TopsSpotName);
        var sweater = Piece(host, ClothesType.Sweater);
        var worn = spot.m_ClothesOnChar[0];
        PressSpot(host, spot);
        Assert.False(worn.ActiveSelf);
        host.Glide(NowhereLow, 0.4f);
        host.PointerUp();
        host.Step();
        var last = sweater.Transform.Position;
        int frames = 0;
        // The counter goes up once for each step taken. A glide that never ends leaves it at 201,
        // which the range check below rejects, so the loop cannot hang and cannot hide the
        // failure.
        while (sweater.IsReturning && frames++ < 200)
        {
            host.Step();
            // A step may be no longer than ClothesStep, with a thousandth for float rounding. The
            // frame that ends the glide is let off, as the piece may be set straight onto its
            // place there.
            Assert.True(Vector3.Distance(last, sweater.Transform.Position) <= WasherGlide.ClothesStep + 1e-3f || !sweater.IsReturning);
            last = sweater.Transform.Position;
        }
        Assert.InRange(frames, 3, 200);
        Assert.True(worn.ActiveSelf, "the body does not show the sweater again");
        Assert.Equal(0, spot.m_NextTarget);
        Assert.Equal(0, Manager(host).m_InWasherManager.clothesIn);
        // The same spot must hand the sweater out a second time, which shows that the return put
        // back the drag state as well as the picture.
        IntoTheMachine(host, spot);
        Assert.Equal(1, Manager(host).m_InWasherManager.clothesIn);
    }

    [Fact]
    public void Washed_pieces_come_out_in_order_and_one_let_go_beside_the_rope_goes_back_and_is_offered_again()
    {
        var host = GameHarness.OpenLevel(Level.Washer, CharacterType.Girl);
        Undress(host);
        Pour(host);
        Wash(host);
        var takeOut = Manager(host).m_WasherTakeOut;
        var first = takeOut.Lineup()[0];
        host.PointerDown(Centre(takeOut));
        host.StepSeconds(0.2f);
        Assert.True(Held(host, first));
        CarryAndLetGo(host, NowhereHigh);
        host.StepUntil(() => !first.IsReturning, 3f);
        // The pieces shown inside the machine are indexed by the number of their ClothesType.
        Assert.True(Manager(host).m_InWasherManager.m_Clothes[(int)first.m_Type].ActiveSelf, "the machine does not show it again");

        var order = new List<ClothesType>();
        // HangNext takes whatever m_NextTarget points at. Had the dropped sweater not been offered
        // again, the list would start with the shirt.
        for (int i = 0; i < WasherSceneManager.WashedPieces; i++) order.Add(HangNext(host).m_Type);
        Assert.Equal(new[] { ClothesType.Sweater, ClothesType.Shirt, ClothesType.Trousers, ClothesType.Socks }, order);
        Assert.False(takeOut.m_CanTakeOut);
    }

    [Fact]
    public void The_powder_heap_keeps_its_size_while_the_box_is_home_and_grows_on_from_there()
    {
        var host = GameHarness.OpenLevel(Level.Washer);
        Undress(host);
        host.StepUntil(() => DrawerTouch(host).ActiveInHierarchy, 5f);
        var heap = Manager(host).m_PowderBox.m_Tip.GetComponent<PowderBoxTip>()!.m_Powder;

        var box = TakeBoxToDrawer(host);
        host.StepSeconds(1f);
        float half = heap.LocalScale.X;
        // The range is wide because the box may begin to pour during the glide to the drawer,
        // before the full second is counted. The exact size is kept in half and used from here on.
        Assert.InRange(half, 0.35f, 0.65f);
        host.PointerUp();
        host.StepUntil(() => !box.IsReturning, 3f);
        host.StepSeconds(1f);
        Assert.Equal(half, heap.LocalScale.X, 3);
        Assert.True(DrawerTouch(host).ActiveInHierarchy, "the drawer closed with the heap half full");
        Assert.False(Manager(host).m_Button.m_Active);

        TakeBoxToDrawer(host);
        // Waits only for what is missing: from 0.5 that is half of a full pour, plus 0.1 s of
        // slack. A heap that had started again from nothing would not be full by then, and
        // m_JobDone would stay false.
        host.StepSeconds((1f - half) / PowderBoxTip.FillPerSecond + 0.1f);
        Assert.True(box.m_JobDone);
        host.PointerUp();
        host.StepUntil(() => Manager(host).m_Button.m_Active, 4f);
    }

    [Fact]
    public void The_box_let_go_over_the_drawer_stops_pouring_at_once_and_a_press_while_it_glides_home_changes_nothing()
    {
        var host = GameHarness.OpenLevel(Level.Washer);
        Undress(host);
        host.StepUntil(() => DrawerTouch(host).ActiveInHierarchy, 5f);
        var box = TakeBoxToDrawer(host);
        var tip = box.m_Tip.GetComponent<PowderBoxTip>()!;
        host.StepSeconds(0.5f);
        Assert.True(tip.IsPouring);
        Assert.True(host.World.Audio.IsClipPlaying("PourLoop"));

        host.PointerUp();
        host.Step();
        // Measured one frame after release, so that growth during the glide home would show in the
        // last comparison.
        float size = tip.m_Powder.LocalScale.X;
        Assert.False(tip.IsPouring);
        Assert.False(tip.m_PowderParticles.IsEmitting);
        // Pouring and particles must stop within one frame of release, while the sound loop is
        // given three frames more.
        host.Step(3);
        Assert.False(host.World.Audio.IsClipPlaying("PourLoop"));

        // Pressed and let go on its way home: no second glide, no tilt.
        host.Tap(new Vector2(box.Transform.Position.X, box.Transform.Position.Y + 0.9f));
        host.StepUntil(() => !box.IsReturning, 3f);
        host.StepSeconds(0.5f);
        // A second glide home would show up as a second BoxDrop.
        Assert.Equal(1, host.World.Audio.CountPlayed("BoxDrop"));
        Assert.Equal(0f, box.Transform.LocalEulerAngles.Z, 3);
        Assert.Equal(size, tip.m_Powder.LocalScale.X, 3);
    }

    [Fact]
    public void The_wash_counts_five_to_nought_a_beep_a_second_the_clothes_come_clean_after_three_and_the_door_opens_at_six()
    {
        var host = GameHarness.OpenLevel(Level.Washer);
        var manager = Manager(host);
        Undress(host);
        host.Tap(Centre(manager.m_Button)); // before the powder: nothing
        // Minus one is what the countdown gives while it shows no figure. Nought cannot serve, as
        // it is the last figure of the count.
        Assert.Equal(-1, manager.m_Countdown.Showing);
        Pour(host);

        // Pressed by hand and not with Tap, so that the clock is read at the press itself. Tap
        // would return only after its hold, and the times below would be off by that much.
        host.PointerDown(Centre(manager.m_Button));
        double start = Now(host);
        host.Step();
        host.PointerUp();
        var shown = new List<int>();
        bool cleanBefore3 = false;
        // Stops short of six seconds, so the loop can insist that the door is not open in any of
        // its frames.
        while (Now(host) - start < 5.9)
        {
            host.Step();
            double t = Now(host) - start;
            // Adds a figure only when it differs from the last one noted, so a 5 shown for a whole
            // second of frames gives a single entry. A figure that came back later would appear
            // twice and fail the comparison.
            if (shown.Count == 0 || shown[^1] != manager.m_Countdown.Showing) shown.Add(manager.m_Countdown.Showing);
            // The 0.05 s before the three-second mark is left unchecked, so a frame falling on the
            // boundary does not decide the result.
            if (t < 2.95 && manager.m_InWasherManager.m_Clothes[0].GetComponent<ClothesState>()!.IsClean) cleanBefore3 = true;
            Assert.NotEqual(WasherDoors.Open, manager.m_Doors.state);
        }
        Assert.Equal(new[] { 5, 4, 3, 2, 1, 0 }, shown);
        Assert.False(cleanBefore3, "the clothes came clean before the 3 had had its second");
        Assert.True(manager.m_InWasherManager.m_Clothes[0].GetComponent<ClothesState>()!.IsClean);
        // Carries on from about 5.9 s for 0.3 s at most, so the door has to open by about 6.2 s.
        host.StepUntil(() => manager.m_Doors.state == WasherDoors.Open, 0.3f, because: "the door did not open at six seconds");
        var beeps = host.Sounds.Where(s => s.ClipName == "Beep").Select(s => s.Time - start).ToArray();
        Assert.Equal(6, beeps.Length);
        // Beep i is due i seconds after the press: the first at 0 and the sixth at 5, each within
        // 0.05 s.
        for (int i = 0; i < beeps.Length; i++) Assert.InRange(beeps[i], i - 0.05, i + 0.05);
        Assert.True(manager.m_Doors.locked);
    }

    [Fact]
    public void Dressing_takes_the_shirt_before_the_sweater_and_the_boots_wait_in_the_box_for_the_fourth_piece()
    {
        var host = GameHarness.OpenLevel(Level.Washer);
        var manager = Manager(host);
        PlayToTheDrying(host);
        var sweater = Piece(host, ClothesType.Sweater);
        var tops = Spot(host, WasherLaundry.TopsSpotName);

        // The sweater first: refused on release, with the shirt hint and a cross face; it glides back to its place.
        host.PointerDown(Centre(sweater));
        host.StepSeconds(0.2f);
        CarryAndLetGo(host, Centre(tops));
        Assert.Equal("ShirtHint.Boy", Get<HintBubble>(host).Showing?.Name);
        Assert.Equal(MouthPictureFor(host, Sudsy.Game.Characters.EmotionsMouth.Angry), MouthShape(host));
        host.StepUntil(() => !sweater.IsReturning, 3f);
        // Zero is measured from the parent, so this and the parent's name together show that the
        // sweater is back on its own place on the rope.
        Assert.Equal(Vector3.Zero, sweater.Transform.LocalPosition);
        Assert.Equal("SweaterPlace", sweater.Transform.Parent!.GameObject.Name);
        // Undressing took two pieces from this spot and left the index at 2; the refused sweater
        // must not move it.
        Assert.Equal(2, tops.m_NextTarget);

        // The boots stay in the box until the fourth piece is on.
        var boots = Boots(host);
        foreach (var type in new[] { ClothesType.Socks, ClothesType.Trousers, ClothesType.Shirt })
        {
            PutOn(host, Piece(host, type));
            host.PointerDown(Centre(boots));
            host.StepSeconds(0.3f);
            // Being the drag object is not enough to count as out of the box: the boots must also
            // have been lifted to HeldZ.
            Assert.False(Held(host, boots) && boots.Transform.Position.Z == DragableObject.HeldZ, "the boots came out before the fourth piece");
            host.PointerUp();
            host.Step();
        }
        var wornSweater = tops.m_ClothesOnChar[0];
        // The spot keeps its pictures in one array, the sweater at 0 and the shirt at the index
        // held in m_SecondPartsOnChar.X.
        var wornShirt = tops.m_ClothesOnChar[(int)tops.m_SecondPartsOnChar.X];
        Assert.True(wornShirt.ActiveSelf);
        Assert.True(wornShirt.GetComponent<ClothesState>()!.IsClean);
        PutOn(host, sweater);
        Assert.True(wornSweater.ActiveSelf);
        Assert.True(wornSweater.GetComponent<ClothesState>()!.IsClean);
        Assert.False(wornShirt.ActiveSelf, "the sweater does not cover the shirt");
        Assert.True(manager.m_ShoeBox.IsOpen);
        BootsOn(host);
        Assert.Equal(1, Logged(host, WasherSceneManager.GameCompleteLine));
    }

    [Fact]
    public void In_its_underpants_the_child_cuddles_itself_at_a_tap_at_most_once_in_a_second_and_a_half()
    {
        var host = GameHarness.OpenLevel(Level.Washer, CharacterType.Girl);
        var cuddle = Find(host, "Girl/" + WasherLaundry.CuddleName).GetComponent<CuddleManager>()!;
        var at = Centre(cuddle);
        BootsIntoTheBox(host);
        IntoTheMachine(host, Spot(host, WasherLaundry.TopsSpotName));
        IntoTheMachine(host, Spot(host, WasherLaundry.TopsSpotName));
        // The trousers are still on here, so the tap must count for nothing.
        host.Tap(at);
        Assert.Equal(0, cuddle.Cuddles);
        IntoTheMachine(host, Spot(host, WasherLaundry.TrousersSpotName));
        host.StepSeconds(1.5f);

        host.Tap(at);
        Assert.Equal(1, cuddle.Cuddles);
        Assert.True(cuddle.m_CuddleAnim.IsInState(CuddleManager.CuddleTrigger));
        host.StepSeconds(0.9f);
        host.Tap(at); // 1 s after the first
        Assert.Equal(1, cuddle.Cuddles);
        // The interval runs from the last cuddle, not the last tap. This tap comes only 0.6 s
        // after the refused one, so it would fail if a refusal started the wait afresh.
        host.StepSeconds(0.5f);
        host.Tap(at); // 1.6 s after the first
        Assert.Equal(2, cuddle.Cuddles);
    }

    [Theory]
    [InlineData(CharacterType.Boy)]
    [InlineData(CharacterType.Girl)]
    public void The_machine_the_rope_and_the_take_out_use_the_chosen_childs_own_pieces(CharacterType who)
    {
        var host = GameHarness.OpenLevel(Level.Washer, who);
        var inside = Manager(host).m_InWasherManager;
        BootsIntoTheBox(host);
        IntoTheMachine(host, Spot(host, WasherLaundry.TopsSpotName));
        var mine = who == CharacterType.Girl ? inside.m_GirlClothes : inside.m_BoyClothes;
        var theirs = who == CharacterType.Girl ? inside.m_BoyClothes : inside.m_GirlClothes;
        Assert.True(mine[(int)ClothesType.Sweater].ActiveSelf);
        // Looks at the other child's whole set, so a piece shown for both children at once is
        // caught.
        Assert.All(theirs, p => Assert.False(p.ActiveSelf));
        Assert.All(Manager(host).m_WasherTakeOut.Lineup(), p => Assert.Equal(who.ToString(), p.Transform.Parent!.GameObject.Name));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Boots_let_go_anywhere_else_glide_slowly_back_where_they_came_from(bool fromTheBox)
    {
        var host = GameHarness.OpenLevel(Level.Washer);
        var boots = Boots(host);
        var shoeBox = Manager(host).m_ShoeBox;
        if (fromTheBox)
        {
            // Boots can be lifted from the box only once the four washed pieces are back on, so
            // this case plays nearly the whole level first.
            PlayToTheDrying(host);
            Dress(host);
            host.StepSeconds(0.5f);
            host.PointerDown(Centre(boots));
        }
        else host.PointerDown(Centre(Spot(host, WasherLaundry.FeetSpotName)));
        host.StepSeconds(0.2f);
        Assert.True(shoeBox.IsOpen);
        host.Glide(NowhereHigh, 0.4f);
        host.PointerUp();
        host.Step();
        // From the feet the drawer closes behind them; from the box it stays open for them to glide back into.
        Assert.Equal(fromTheBox, shoeBox.IsOpen);
        var last = boots.Transform.Position;
        // Read after the release and one step, when the boots are on their way and their
        // destination has been set.
        var goal = boots.m_DestinationPos;
        // At 0.3 a frame the glide needs at least this many frames to come within its stop distance.
        int least = (int)MathF.Floor((Vector3.Distance(last, goal) - WasherGlide.BootsStop) / WasherGlide.BootsStep);
        int frames = 0;
        while (boots.IsReturning && frames++ < 400)
        {
            host.Step();
            if (boots.IsReturning) Assert.True(Vector3.Distance(last, boots.Transform.Position) <= WasherGlide.BootsStep + 1e-3f);
            last = boots.Transform.Position;
        }
        // A path of 6.1 beyond the stop distance gives 6.1 / 0.3, so at least 20 frames; a faster
        // glide fails. The 3 keeps a lower limit when the path is short.
        Assert.InRange(frames, Math.Max(3, least), 400);
        if (fromTheBox)
        {
            Assert.True(boots.m_afterBox);
            Assert.Equal(boots.m_PlacePos.Position.X, boots.Transform.Position.X, 2);
        }
        else
        {
            Assert.True(boots.m_OnChar);
            Assert.Equal(0, Spot(host, WasherLaundry.FeetSpotName).m_NextTarget);
            Assert.True(Spot(host, WasherLaundry.FeetSpotName).m_ClothesOnChar[0].ActiveSelf, "the feet do not show the boots again");
        }
    }

    [Fact]
    public void The_fourth_piece_on_the_rope_shuts_the_door_and_the_rope_bounces_with_a_happy_word_three_and_a_half_seconds_later()
    {
        var host = GameHarness.OpenLevel(Level.Washer);
        var manager = Manager(host);
        Undress(host);
        Pour(host);
        Wash(host);
        for (int i = 0; i < WasherSceneManager.WashedPieces - 1; i++) HangNext(host);
        Assert.Equal(WasherDoors.Open, manager.m_Doors.state);
        var takeOut = manager.m_WasherTakeOut;
        host.PointerDown(Centre(takeOut));
        host.StepSeconds(0.2f);
        // Three pieces hang already, so the one in the finger is the socks, the last in the order.
        // HangNext is not used because it waits half a second after the release, and the time of
        // hanging is needed to the frame.
        host.Glide(RopePlace(host, ClothesType.Socks), 0.4f);
        host.StepSeconds(0.2f);
        host.PointerUp();
        host.Step();
        double hung = Now(host);
        Assert.Equal(WasherDoors.Closed, manager.m_Doors.state);
        // Another reaction is playing when the rope bounces: "that's nice" cuts in all the same.
        host.StepSeconds(3.3f);
        // Started 3.3 s after the hanging, so it is about 0.2 s old when the bounce is due.
        Get<Sudsy.Game.Characters.CharEmotions>(host).PlayCharEmotion(Sudsy.Game.Characters.EmotionsMouth.WowSmall,
            Sudsy.Game.Characters.EmotionsEyes.None, 2f);
        // Brings the clock to 3.7 s, past the 3.6 s upper limit of the checks below.
        host.StepSeconds(0.4f);
        double bounce = LastStart(host, "RopeBounce") - hung;
        Assert.InRange(bounce, 3.45, 3.6);
        Assert.InRange(LastStart(host, "ThatsNice") - hung, 3.45, 3.6);
        Assert.InRange(LastStart(host, "Stars") - hung, 2.45, 2.6);
    }
}
