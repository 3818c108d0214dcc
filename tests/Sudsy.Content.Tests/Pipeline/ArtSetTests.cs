/*
 * Exercises an ArtLibrary whose drawings are grouped into sets by their top folder, here Room and
 * Kid. Sets loaded in one call form a bundle that shares atlas pages, and KeepOnly lets go of
 * whole bundles and adds their pages to a list given by the caller. A Sprite object outlives its
 * bundle: loading its set again gives the same object a new page. Nearly all tests start from Load
 * with the sets to hold first, then add, drop or rescale sets and look at pages, pixels and log
 * lines.
 */
using Sudsy.Content.Pipeline.Art;
using Sudsy.Engine.Diagnostics;
using Sudsy.Engine.Rendering;

namespace Sudsy.Content.Tests.Pipeline;

/// <summary>Drawings in sets: loaded, packed and let go as a whole, while their sprites stay the same objects.</summary>
public sealed class ArtSetTests : IDisposable
{
    private readonly TempFolder _temp = new();
    private readonly LogConsole _log = new();

    public ArtSetTests()
    {
        _temp.Write("Art/Room/Wall.svg", Svg.Halves(192, 96));
        _temp.Write("Art/Room/Door.svg", Svg.Halves(96, 192));
        _temp.Write("Art/Kid/Face.svg", Svg.Halves(96, 96));
    }

    public void Dispose() => _temp.Dispose();

    /// <summary>
    /// At 32 pixels per unit the 192 x 96 wall becomes 64 x 32 pixels and the face 32 x 32, which
    /// the pixel positions in the tests rely on. SetOf cuts the name at its first slash, so each
    /// drawing must lie in a subfolder; a name without a slash would throw.
    /// </summary>
    private ArtLibrary Load(params string[] first) => ArtLibrary.Load(new ArtLoadOptions
    {
        ArtFolder = Path.Combine(_temp.Path, "Art"),
        CacheFolder = _temp.Sub("Cache"),
        PixelsPerUnit = 32f,
        SetOf = name => name[..name.IndexOf('/')],
        InitialSets = first,
        Log = _log,
    });

    [Fact]
    public void Each_set_has_pages_of_its_own_and_only_the_first_sets_load_at_once()
    {
        var art = Load("Room");

        Assert.Equal(new[] { "Room" }, art.LoadedSets);
        var room = art.Pages;
        Assert.All(room, page => Assert.Contains(".Room.", page.Name));

        art.LoadSets(new[] { "Kid" });

        // The names are sorted first, so the test does not depend on the order in which LoadedSets
        // gives them.
        Assert.Equal(new[] { "Kid", "Room" }, art.LoadedSets.Order());
        var face = art.Get("Kid/Face");
        Assert.DoesNotContain(face.Texture, room);
        Assert.Equal((255, 0, 0, 255), ArtAssert.PixelOf(face, 2, 2));
        Assert.All(art.Pages, page => Assert.True(page.ReleasePixelsAfterUpload));
    }

    [Fact]
    public void Every_bundle_carries_a_white_block_for_the_plain_pieces_drawn_among_its_pictures()
    {
        var art = Load("Room", "Kid");
        art.LoadSets(new[] { "Kid" });

        foreach (var texture in new[] { art.Get("Room/Wall").Texture, art.Get("Kid/Face").Texture })
        {
            var uv = Assert.NotNull(texture.SolidUv);
            // SolidUv is a fraction of the page's size, so multiplying by width and height gives
            // the texel to look up.
            int x = (int)(uv.X * texture.Width), y = (int)(uv.Y * texture.Height);
            Assert.Equal(new byte[] { 255, 255, 255, 255 }, texture.Pixels.AsSpan((y * texture.Width + x) * 4, 4).ToArray());
        }
    }

    [Fact]
    public void A_set_let_go_hands_back_its_pages_and_comes_back_under_the_same_sprites()
    {
        var art = Load("Room");
        art.LoadSets(new[] { "Kid" });
        var wall = art.Get("Room/Wall");
        var oldPage = wall.Texture;
        var retired = new List<Texture2D>();

        art.KeepOnly(new[] { "Kid" }, retired);

        Assert.Equal(new[] { "Kid" }, art.LoadedSets);
        // The caller gets the page in the list, since other code may still be using the texture
        // when the set goes.
        Assert.Equal(new[] { oldPage }, retired);
        Assert.Same(wall, art.Get("Room/Wall")); // asking again loads the set again
        Assert.NotSame(oldPage, wall.Texture);
        // The wall is 64 pixels wide and its right half starts at 32, so x = 60 must be blue. This
        // shows that the sprite's rectangle fits the new page as well.
        Assert.Equal((0, 0, 255, 255), ArtAssert.PixelOf(wall, 60, 10));
        Assert.True(_log.Contains("Art: set Room loaded on demand for \"Room/Wall\"", LogSeverity.Warning));
    }

    [Fact]
    public void Sets_loaded_together_share_pages_and_a_drawing_in_two_bundles_moves_to_the_one_kept()
    {
        var art = Load("Kid", "Room");
        var face = art.Get("Kid/Face");
        Assert.Same(face.Texture, art.Get("Room/Wall").Texture); // one page for the two sets: one batch
        var retired = new List<Texture2D>();

        art.LoadSets(new[] { "Kid" }); // held already: nothing new
        Assert.Single(art.Pages);
        art.KeepOnly(new[] { "Kid" }, retired); // the bundle also holds Room: it goes
        // Kid was named in KeepOnly and is gone all the same, because a bundle stays only if all
        // its sets are kept. Whoever still needs Kid has to load it again, as the next step does,
        // and it then gets a bundle without Room.
        Assert.Empty(art.LoadedSets);
        art.LoadSets(new[] { "Kid", "Cat" }); // unknown sets are ignored
        Assert.Equal(new[] { "Kid" }, art.LoadedSets);
        Assert.DoesNotContain(face.Texture, retired);
        Assert.Equal((255, 0, 0, 255), ArtAssert.PixelOf(face, 2, 2));
    }

    [Fact]
    public void A_set_loaded_on_another_thread_is_there_when_it_ends_and_its_lines_reach_the_log_on_its_thread()
    {
        var art = Load("Room");
        int before = _log.Entries.Count;

        var worker = new Thread(() => art.LoadSets(new[] { "Kid" }));
        worker.Start();
        // Join makes sure the load has ended before the log is counted, so an unchanged count
        // means the lines are held back, not merely late.
        worker.Join();

        Assert.Equal(before, _log.Entries.Count); // the worker does not write into this thread's log
        // The held lines are written by the thread that calls FlushLog, so it belongs on the
        // thread that owns the log.
        art.FlushLog();
        Assert.True(_log.Contains("(Kid)"));
        Assert.Contains("Kid", art.LoadedSets);
        Assert.True(art.LoadSetsAsync(new[] { "Kid", "Room" }).IsCompleted); // nothing to do: no thread is started
    }

    [Fact]
    public void A_new_scale_redraws_the_loaded_sets_and_a_set_loaded_later_comes_at_that_scale()
    {
        var art = Load("Room");
        var retired = new List<Texture2D>();

        Assert.True(art.Rescale(64f, retired));
        art.LoadSets(new[] { "Kid" });

        // Room's single old page is handed back by the rescale. Kid was not loaded then, so it has
        // no page to retire and is drawn at 64 from the start: 64 x 64 pixels.
        Assert.Single(retired);
        Assert.Equal((128, 64), (art.Get("Room/Wall").Rect.Width, art.Get("Room/Wall").Rect.Height));
        Assert.Equal((64, 64), (art.Get("Kid/Face").Rect.Width, art.Get("Kid/Face").Rect.Height));
    }
}
