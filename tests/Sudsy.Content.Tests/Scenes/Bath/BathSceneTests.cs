/*
 * Checks the bath's drawing by comparing entries of the rendered picture, not by looking at scene
 * settings alone. DrawnOver supplies pairs of paths, Renderer turns each into a sprite or mesh,
 * and Seen.InFront compares the two half a second after opening. A second test checks colours,
 * opacity and places before any touch. The last one first wets the hair and then holds the shampoo
 * over one patch, because the layering of lather and bottle can only be seen during play.
 */
using Sudsy.Content.Scenes.Bath;
using Sudsy.Engine;
using Sudsy.Engine.Rendering;
using Sudsy.Game.Levels.Bath;
using Sudsy.Game.Shell;
using static Sudsy.Content.Tests.Scenes.Bath.BathPlay;
using static Sudsy.Content.Tests.Scenes.Sink.SinkPlay;

namespace Sudsy.Content.Tests.Scenes.Bath;

/// <summary>The bath's scene as it is drawn: what lies over what, and what the child sees before touching anything.</summary>
[Collection(GameCollection.Name)]
public class BathSceneTests
{
    /// <summary>Pairs of pictures, the first drawn over the second; <c>@</c> stands for the chosen child's rig.</summary>
    public static TheoryData<CharacterType, string, string, string> DrawnOver()
    {
        // Several rows link into one chain from back to front: TubBack, Torso, Water, TubFront,
        // DishBack, Sponge, DishFront. Moving one layer can therefore break rows that do not name
        // it next to the picture you had in mind.
        var rows = new (string Front, string Back, string Why)[]
        {
            ("@/Torso", "TubBack", "the child stands inside the tub"),
            ("@/Torso/UpperLeg.R/LowerLeg.R", "TubBack", "the legs are inside the tub"),
            ("Water", "@/Torso", "the water covers the hips and the tummy shows through it"),
            ("Water", "@/Torso/UpperArm.R/Forearm.R/Hand.R", "the hands hang in the water"),
            ("Water", "@/Torso/UpperLeg.L", "the legs are under the water"),
            ("WaterShine", "Water", "the shine lies on the water"),
            ("WaistRipple", "Water", "the rings round the waist lie on the water"),
            ("TubFront", "Water", "the front rim hides the water's near edge"),
            ("TubFront", "WaistRipple", "the front rim hides the waist's rings"),
            ("TubFront", "Feet/FootPeek.R/Picture", "the feet wait under the water behind the front"),
            ("TubFront", "@/Torso/UpperLeg.R/LowerLeg.R/Foot.R", "the standing feet are inside the tub"),
            ("@/Torso/ChestDirt1", "@/Torso", "the dirt is on the chest"),
            ("@/Torso/ChestDirt2", "@/Torso", "the dirt is on the chest"),
            ("@/Torso/Neck/Head/Hair/HairFront", "@/Torso/Neck/Head", "the hair is on the head"),
            ("Duck/Picture", "Water", "the duck floats on the water"),
            ("Sponge/Picture", "SpongeDish/DishBack", "the sponge lies in its dish"),
            ("SpongeDish/DishFront", "Sponge/Picture", "the dish's front hides the sponge's bottom"),
            ("SpongeDish/DishBack", "TubFront", "the dish stands on the rim"),
            ("Shampoo/Standing", "TubFront", "the shampoo stands on the rim"),
            ("ShowerHead/Picture", "ShowerHolder", "the shower head rests in its holder"),
            ("ShowerHolder", "ShowerHolderBack", "the holder's ring is in front of its back"),
            ("Spout", "ColdTapRose", "the spout sits on the wall"),
            ("GreenBottle/Upright", "Level/Background", "the bottles stand in the room"),
        };
        var data = new TheoryData<CharacterType, string, string, string>();
        // Each pair runs once per child, because the two rigs are separate objects; the 23 rows
        // give 46 cases.
        foreach (var who in new[] { CharacterType.Boy, CharacterType.Girl })
            foreach (var (front, back, why) in rows)
                data.Add(who, front, back, why);
        return data;
    }

    /// <summary>
    /// Fills in the child's name, so "@/Torso" becomes "Boy/Torso", and returns whichever renderer
    /// the object has. Sprites are tried first and meshes second, since the water is a mesh; an
    /// object with neither fails with the path as written in the table.
    /// </summary>
    private static Component Renderer(Sudsy.Engine.Hosting.HeadlessHost host, string path, CharacterType who)
    {
        var go = Find(host, path.Replace("@", who.ToString()));
        return (Component?)go.GetComponent<SpriteRenderer>() ?? go.GetComponent<MeshRenderer>()
            ?? throw new Xunit.Sdk.XunitException(path + " draws nothing");
    }

    [Theory]
    [MemberData(nameof(DrawnOver))]
    public void At_the_start_each_picture_lies_over_the_one_it_should(CharacterType who, string front, string back, string why)
    {
        var host = GameHarness.OpenLevel(Level.Bath, who);
        host.StepSeconds(0.5f);
        Seen.InFront(host, Renderer(host, front, who), Renderer(host, back, who), why);
    }

    [Theory]
    [InlineData(CharacterType.Boy)]
    [InlineData(CharacterType.Girl)]
    public void At_the_start_the_child_stands_dry_and_dirty_in_clear_water_with_every_tool_in_its_place(CharacterType who)
    {
        var host = GameHarness.OpenLevel(Level.Bath, who);
        host.StepSeconds(0.5f);
        string rig = who.ToString();
        Assert.True(Seen.Shows(host, Picture(host, rig + "/Torso/Neck/Head/Hair/HairFront")), "the dry hair");
        // The hidden wet hair is reached through its parent Hair and a child lookup, not by a path
        // of its own, because Find is used for active objects.
        Assert.False(Seen.IsDrawn(host, Find(host, "Hair").Transform.Find("HairFrontWet")!.GameObject.GetComponent<SpriteRenderer>()!),
            "the wet hair shows before any water");
        // Full opacity, compared to two decimals, means that none of the dirt has been scrubbed
        // away yet.
        foreach (var dirt in new[] { "ChestDirt1", "ChestDirt2" })
            Assert.Equal(1f, Seen.Drawn(host, Picture(host, rig + "/Torso/" + dirt)).Alpha, 2);
        // The whole drawn list is searched by picture name, so foam or running water would be
        // caught on whatever object it appeared.
        Assert.DoesNotContain(Seen.All(host), i => i.Visible && i.Picture.StartsWith("Bath/HairFoam", StringComparison.Ordinal));
        Assert.DoesNotContain(Seen.All(host), i => i.Visible && i.Picture.StartsWith("Bath/TapStream", StringComparison.Ordinal));
        Assert.False(Seen.Shows(host, Get<SpongeInteraction>(host).m_Foam), "lather before the sponge is used");

        // The water: clear blue and see-through, filling the tub's opening at the waist.
        var water = Seen.Drawn(host, Water(host));
        // Both limits matter: below 0.5 the water would hardly tint what lies under it, above 0.75
        // it would hide the legs and tummy.
        Assert.InRange(water.Alpha, 0.5f, 0.75f);
        Assert.True(water.Tint.B > water.Tint.R, "the water is not blue: " + water.Tint);
        Assert.InRange(water.Centre.Y, BathScene.SurfaceY - 0.2f, BathScene.SurfaceY + 0.2f);
        Assert.True(water.Width > 9f, "the water does not reach across the tub");

        // The tools, each drawn whole and where a child would look for it: the shower up right, the sponge and the
        // shampoo on the rim's right end, the bottles on the floor, the taps on the left.
        var places = new (string Path, float MinX, float MaxX, float MinY, float MaxY)[]
        {
            ("ShowerHead/Picture", 3f, 5.5f, 2f, 4.5f),
            ("Sponge/Picture", 3f, 4.5f, -1.5f, -0.5f),
            ("Shampoo/Standing", 4.5f, 6f, -1.2f, 0.5f),
            ("GreenBottle/Upright", 6f, 7f, -4.3f, -3f),
            ("PurpleBottle/Upright", 7.5f, 8.5f, -4.3f, -3f),
            ("PinkBottle/Upright", -7f, -6f, -4.3f, -3f),
            ("HotTap/Picture", -5.5f, -4.5f, -0.6f, 0.3f),
            ("ColdTap/Picture", -3f, -2f, -0.6f, 0.3f),
            ("Duck/Picture", 1f, 3f, -1.3f, 0f),
        };
        // The ranges are in world units, include their ends and apply to the centre of the drawn
        // picture, not its edges: the hot tap passes with its centre anywhere from -5.5 to -4.5
        // across and from -0.6 to 0.3 up.
        foreach (var (path, minX, maxX, minY, maxY) in places)
        {
            var item = Seen.Drawn(host, Picture(host, path));
            Assert.True(item.Visible, path + " is not seen");
            // Close to 1 instead of equal to it, so rounding does not fail the test while a
            // picture caught halfway through a fade does.
            Assert.True(item.Alpha > 0.99f, path + " is faded");
            Assert.True(item.Centre.X >= minX && item.Centre.X <= maxX && item.Centre.Y >= minY && item.Centre.Y <= maxY,
                path + " is drawn at " + item.Centre);
        }
    }

    [Theory]
    [InlineData(CharacterType.Boy)]
    [InlineData(CharacterType.Girl)]
    public void Lather_on_the_wet_hair_is_drawn_over_the_hair_and_the_face_and_under_the_held_bottle(CharacterType who)
    {
        var host = GameHarness.OpenLevel(Level.Bath, who);
        string rig = who.ToString();
        var head = Get<ShowerHeadInteraction>(host);
        // The tap is opened before the shower head is picked up, the same order as in the full
        // play-through, and the hair must be wet before the shampoo is tried.
        host.Tap(CentreOf(Find(host, "HotTap")));
        host.StepSeconds(0.5f);
        host.PointerDown(CentreOf(head.GameObject));
        host.StepSeconds(0.2f);
        // Held over the middle of the head, for the 0.6 s of the move and another half second,
        // before the finger lets go.
        MoveTo(host, head, new(0f, 4.2f), 0.6f);
        host.StepSeconds(0.5f);
        host.PointerUp();
        host.Step();
        Assert.True(Get<WetHairManager>(host).m_IsWet);

        var shampoo = Get<ShampooInteraction>(host);
        host.PointerDown(CentreOf(shampoo.GameObject));
        host.StepSeconds(0.2f);
        var flow = shampoo.m_ShampooFlow.Transform.Position;
        // Relies on the order in which the patches are found and on there being at least seven of
        // them; adding or reordering patches can make this index mean another spot.
        var patch = host.World.Scenes.FindObjectsOfType<HeadFoam>()[6]; // the top of the head
        var at = patch.Transform.Position;
        // Subtracts the flow's offset from the bottle, plus half a unit in Y, so the flow ends
        // half a unit below the patch. With the flow 0.4 below the bottle and the patch at 3.0,
        // the bottle goes to 2.9 and the flow to 2.5.
        MoveTo(host, shampoo, new(at.X - (flow.X - shampoo.Transform.Position.X), at.Y - (flow.Y - shampoo.Transform.Position.Y + 0.5f)), 0.3f);
        host.StepSeconds(0.4f);

        var lather = patch.Transform.Find("Picture")!.GameObject.GetComponent<SpriteRenderer>()!;
        Assert.True(Seen.Shows(host, lather), "no lather where the shampoo ran");
        // Matched by the start of the name, so it does not matter which of the foam pictures the
        // patch carries.
        Assert.StartsWith("Bath/HairFoam", Seen.Picture(host, lather));
        Seen.InFront(host, lather, Picture(host, rig + "/Torso/Neck/Head/Hair/HairFrontWet"), "the lather is on the hair");
        Seen.InFront(host, lather, Picture(host, rig + "/Torso/Neck/Head"), "the lather is on the head");
        // The finger is still down at this point, which is why the pouring bottle and its stream
        // can be looked up and compared.
        Seen.InFront(host, Picture(host, "Shampoo/Pouring"), lather, "the bottle is held over the lather");
        Seen.InFront(host, Picture(host, "Shampoo/Stream"), lather, "the shampoo runs onto the lather");
    }
}
