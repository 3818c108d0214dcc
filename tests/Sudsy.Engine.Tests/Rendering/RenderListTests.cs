/*
 * Checks what World.BuildRenderList produces: drawing order, quad corners, packed colours,
 * culling, masks and the passes of several cameras. The tests place sprites through Add, which
 * gives them the same 2 x 1 unit picture, then build the list and read it back, often by name
 * through Names. Where frames are run, each goes through Update, BuildRenderList and EndFrame in
 * that order; the other tests build the list directly after setting up the world.
 */
using System.Numerics;
using Sudsy.Engine.Rendering;
using Sudsy.Engine.Tests.Support;

namespace Sudsy.Engine.Tests.Rendering;

public class RenderListTests
{
    private static readonly Texture2D Tex = new("tex", 100, 50, new byte[100 * 50 * 4]);
    private static readonly Sprite Pic = Sprite.FromTexture(Tex, pixelsPerUnit: 50); // 2 x 1 units, centred

    private static SpriteRenderer Add(World world, string name, Vector3 at, int order = 0)
    {
        var go = world.CreateObject(name);
        go.Transform.LocalPosition = at;
        var r = go.AddComponent<SpriteRenderer>();
        r.Sprite = Pic;
        r.SortingOrder = order;
        return r;
    }

    /// <summary>
    /// Reads the names in list order through the component each item came from, so an item without
    /// a Source would throw here.
    /// </summary>
    private static string[] Names(RenderList list) =>
        list.World.ToArray().Select(i => ((Component)i.Source!).Name).ToArray();

    [Fact]
    public void Items_are_drawn_far_to_near_then_by_order_then_by_creation()
    {
        var world = TestWorlds.WithCamera();
        Add(world, "near", new Vector3(0, 0, -5));
        Add(world, "far", new Vector3(0, 0, 10));
        Add(world, "mid-first", new Vector3(0, 0, 0));
        Add(world, "mid-high-order", new Vector3(0, 0, 0), order: 3);
        Add(world, "mid-second", new Vector3(0, 0, 0));
        world.Update(1 / 60f);
        var list = world.BuildRenderList();
        world.EndFrame();
        Assert.Equal(new[] { "far", "mid-first", "mid-second", "mid-high-order", "near" }, Names(list));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Frame_after_frame_the_list_stays_in_drawing_order_as_pieces_move_in_depth_appear_and_vanish(int seed)
    {
        // The build skips sorting when the pieces come out in order, which they do once nothing has moved; any piece
        // moving, changing order, showing or hiding must still give exactly the sorted list.
        var world = TestWorlds.WithCamera();
        // A fixed seed repeats the same changes on each run, so a failing case can be replayed.
        var random = new Random(seed);
        var pieces = new List<SpriteRenderer>();
        // The upper bound of Next is exclusive: depths run from -3 to 3 and orders from 0 to 2.
        // That makes 21 pairs for 30 pieces, so some must tie and be ordered by creation.
        for (int i = 0; i < 30; i++)
            pieces.Add(Add(world, "p" + i, new Vector3(0, 0, random.Next(-3, 4)), random.Next(0, 3)));
        for (int frame = 0; frame < 200; frame++)
        {
            // Frames 0, 3, 6 and so on up to 198 make one change each, 67 in all; the others must
            // come out right with nothing changed.
            if (frame % 3 == 0) // many frames change nothing, as in play
            {
                var piece = pieces[random.Next(pieces.Count)];
                switch (random.Next(4))
                {
                    case 0: piece.Transform.LocalPosition = new Vector3(0, 0, random.Next(-3, 4)); break;
                    case 1: piece.SortingOrder = random.Next(0, 3); break;
                    case 2: piece.Enabled = !piece.Enabled; break;
                    // Pieces are never removed from this list, even when disabled, so the count
                    // gives each new one an unused name.
                    default: pieces.Add(Add(world, "p" + pieces.Count, new Vector3(0, 0, random.Next(-3, 4)), random.Next(0, 3))); break;
                }
            }
            world.Update(1 / 60f);
            var list = world.BuildRenderList();
            // The expected order is worked out afresh from the pieces themselves, without using
            // the list under test. InstanceId stands for creation order here, so the check relies
            // on later objects getting higher ids.
            var expected = pieces.Where(p => p.Enabled)
                .OrderByDescending(p => p.Transform.Position.Z).ThenBy(p => p.SortingOrder).ThenBy(p => p.InstanceId)
                .Select(p => p.Name).ToArray();
            Assert.Equal(expected, Names(list));
            world.EndFrame();
        }
    }

    [Fact]
    public void Once_nothing_moves_the_pieces_come_out_in_order_and_are_not_sorted_again()
    {
        var world = TestWorlds.WithCamera();
        // Made in the reverse of their drawing order, so the first build has to sort.
        for (int i = 0; i < 10; i++) Add(world, "p" + i, new Vector3(0, 0, i));
        world.Update(1 / 60f);
        var list = world.BuildRenderList();
        Assert.Equal(10, list.LastSortedCount);
        world.EndFrame();

        world.Update(1 / 60f);
        list = world.BuildRenderList();

        Assert.Equal(0, list.LastSortedCount);
        // p9 lies deepest at z 9 and is drawn first. Checking the names as well as the count shows
        // that skipping the sort did not leave a wrong order.
        Assert.Equal(Enumerable.Range(0, 10).Select(i => "p" + (9 - i)).ToArray(), Names(list));
        world.EndFrame();
    }

    [Fact]
    public void A_quad_has_the_sprite_size_pivot_scale_and_mirroring_of_its_object()
    {
        var world = TestWorlds.WithCamera();
        var r = Add(world, "duck", new Vector3(3, 1, 0));
        r.Transform.LocalScale = new Vector3(2, 2, 1);
        r.Transform.LocalEulerAngles = new Vector3(0, 180, 0);
        var item = world.BuildRenderList().World[0];
        // 2 x 1 units, scaled by 2, centred on (3, 1); turned about y the left corner ends up on the right.
        Assert.Equal(new Vector2(5, 0), item.P0);
        // The corners go round from the sprite's own lower left. Its lower right starts at (1,
        // -0.5), becomes (2, -1) by the scale and (-2, -1) by the half turn, and lands on (1, 0)
        // once moved by (3, 1).
        Assert.Equal(new Vector2(1, 0), item.P1);
        Assert.Equal(new Vector2(1, 2), item.P2);
        Assert.Equal(new Vector2(5, 2), item.P3);
        // The texture rectangle stays unflipped: the mirroring comes from the swapped corners
        // alone.
        Assert.Equal(new Vector4(0, 0, 1, 1), item.Uv);
        Assert.Equal(Color.White.ToPremultipliedRgba(), item.Color);
    }

    /// <summary>
    /// Each hidden sprite has a single reason to be left out, so an extra name in a failure points
    /// to the check that let it through.
    /// </summary>
    [Fact]
    public void Hidden_transparent_and_off_screen_sprites_are_not_listed()
    {
        var world = TestWorlds.WithCamera();
        Add(world, "seen", Vector3.Zero);
        Add(world, "off screen", new Vector3(30, 0, 0));
        // Disabling the component and deactivating its object are separate switches, and either
        // one alone must hide the sprite.
        Add(world, "disabled", Vector3.Zero).Enabled = false;
        Add(world, "inactive", Vector3.Zero).GameObject.SetActive(false);
        Add(world, "transparent", Vector3.Zero).Color = Color.TransparentWhite;
        Add(world, "no sprite", Vector3.Zero).Sprite = null;
        Assert.Equal(new[] { "seen" }, Names(world.BuildRenderList()));
    }

    [Fact]
    public void Masks_go_to_their_own_list_and_renderers_keep_their_interaction()
    {
        var world = TestWorlds.WithCamera();
        var bin = world.CreateObject("bin mask");
        bin.AddComponent<SpriteMask>().Sprite = Pic;
        Add(world, "tissue", Vector3.Zero).MaskInteraction = MaskInteraction.VisibleInsideMask;
        var list = world.BuildRenderList();
        Assert.Equal(1, list.MaskCount);
        Assert.Equal(1, list.WorldCount);
        Assert.Equal(MaskInteraction.VisibleInsideMask, list.World[0].Mask);
    }

    [Fact]
    public void Masks_and_renderers_carry_their_mask_group()
    {
        var world = TestWorlds.WithCamera();
        var eye = world.CreateObject("eye mask").AddComponent<SpriteMask>();
        eye.Sprite = Pic;
        eye.Group = 2;
        world.CreateObject("bin mask").AddComponent<SpriteMask>().Sprite = Pic;
        var pupil = Add(world, "pupil", Vector3.Zero);
        pupil.MaskInteraction = MaskInteraction.VisibleInsideMask;
        pupil.MaskGroup = 2;
        var list = world.BuildRenderList();
        // Masks come in creation order here; the bin mask sets no group, which shows that the
        // default is 1.
        Assert.Equal(new byte[] { 2, 1 }, list.Masks.ToArray().Select(m => m.MaskGroup));
        Assert.Equal(2, list.World[0].MaskGroup);
    }

    [Fact]
    public void Premultiplied_colour_packs_red_in_the_lowest_byte()
    {
        // Red is multiplied by alpha first: 1 x 0.5 x 255 is 127.5, rounded to 0x80. Alpha gives
        // the same value in the highest byte, and green and blue stay zero between them.
        Assert.Equal(0x80000080u, new Color(1, 0, 0, 0.5f).ToPremultipliedRgba());
        Assert.Equal(Color.FromHex("#FF8A7A"), new Color(1, 0x8A / 255f, 0x7A / 255f));
    }

    [Fact]
    public void Without_a_camera_the_list_says_so_and_nothing_is_culled()
    {
        var world = TestWorlds.Create();
        // With a camera, x 30 is already off screen in the test above, so 500 would surely be
        // culled if any view were applied.
        Add(world, "far away", new Vector3(500, 0, 0));
        var list = world.BuildRenderList();
        Assert.False(list.HasCamera);
        Assert.Equal(1, list.WorldCount);
    }

    [Fact]
    public void Each_camera_draws_its_own_layers_in_depth_order_and_covers_above_zero_go_over_the_ui()
    {
        var world = TestWorlds.WithCamera();
        const int splashLayer = 8;
        // Each layer is one bit of the mask. Layer 8 is bit value 256, which the main camera
        // leaves out and the splash camera alone takes, so neither draws the other's sprite.
        world.MainCamera!.CullingMask = ~(1 << splashLayer);
        var splashCam = world.CreateObject("SplashCamera");
        splashCam.Transform.LocalPosition = new Vector3(100, 0, -30); // far from the game, as a cover's own view
        var cam = splashCam.AddComponent<Camera>();
        // This depth puts the splash pass after the game pass and, being above zero, over the UI.
        cam.Depth = 10;
        cam.CullingMask = 1 << splashLayer;
        cam.ClearWithBackground = false;
        Add(world, "game", Vector3.Zero);
        var logo = Add(world, "logo", new Vector3(100, 0, 0));
        logo.GameObject.Layer = splashLayer;

        var list = world.BuildRenderList();
        Assert.Equal(2, list.PassCount);
        var game = list.Passes[0];
        var splash = list.Passes[1];
        Assert.False(game.AboveOverlay);
        Assert.True(splash.AboveOverlay);
        Assert.False(splash.ClearWithBackground);
        Assert.Equal(new[] { "game" }, list.WorldOf(game).ToArray().Select(i => ((Component)i.Source!).Name));
        Assert.Equal(new[] { "logo" }, list.WorldOf(splash).ToArray().Select(i => ((Component)i.Source!).Name));
        // The list's own view is that of the first pass, not of the cover drawn last.
        Assert.Equal(game.View, list.View);
    }
}
