/*
 * Tests how pictures are placed on atlas pages and how the pages are then painted.
 * AtlasPacker.Pack takes only sizes and returns a slot for each picture, in input order, along
 * with the page sizes. AtlasBuilder.Build copies the pixels into those slots and spreads their
 * edges into the padding, and FillSolid paints a white block into a slot reserved for it. The
 * layout tests use seeded random sizes, so a failure repeats; the painting tests use plain colours
 * and read single texels back.
 */
using System.Numerics;
using Sudsy.Content.Pipeline.Art;
using Sudsy.Engine.Rendering;

namespace Sudsy.Content.Tests.Pipeline;

public sealed class AtlasPackerTests
{
    /// <summary>
    /// The upper bound of Next is exclusive, so sides run from 1 to max - 1.
    /// </summary>
    private static (int, int)[] RandomSizes(int seed, int count, int max)
    {
        var random = new Random(seed);
        var sizes = new (int, int)[count];
        for (int i = 0; i < count; i++) sizes[i] = (random.Next(1, max), random.Next(1, max));
        return sizes;
    }

    /// <summary>
    /// Grows a slot's rectangle by the padding on all four sides: with padding 2, a 5 x 5 picture
    /// at (10, 10) owns the 9 x 9 cell at (8, 8).
    /// </summary>
    private static RectInt Padded(RectInt r, int p) => new(r.X - p, r.Y - p, r.Width + 2 * p, r.Height + 2 * p);

    /// <summary>
    /// Cells that only touch do not overlap, since the comparisons are strict. Two neighbouring
    /// pictures are therefore at least twice the padding apart.
    /// </summary>
    private static bool Overlap(RectInt a, RectInt b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;

    [Theory]
    [InlineData(1, 300, 200, 1024, 2)]
    [InlineData(2, 120, 700, 2048, 2)]
    [InlineData(3, 500, 40, 256, 1)]
    [InlineData(4, 60, 1500, 1024, 2)] // many pictures larger than a page
    public void Pictures_keep_their_size_stay_inside_their_page_and_never_overlap(int seed, int count, int max, int pageSize, int padding)
    {
        var sizes = RandomSizes(seed, count, max);

        var layout = AtlasPacker.Pack(sizes, pageSize, padding);

        for (int i = 0; i < count; i++)
        {
            var slot = layout.Slots[i];
            Assert.Equal(sizes[i], (slot.Rect.Width, slot.Rect.Height));
            var cell = Padded(slot.Rect, padding);
            var (pw, ph) = layout.PageSizes[slot.Page];
            Assert.True(cell.X >= 0 && cell.Y >= 0 && cell.X + cell.Width <= pw && cell.Y + cell.Height <= ph, "slot " + i + " leaves its page");
            // A page may exceed the page size only for a picture that needs it: 1400 pixels with
            // padding 2 make a cell of 1404 on a 1024 page. As each slot is checked, a small
            // picture placed on such a page would fail.
            Assert.True(pw <= Math.Max(pageSize, cell.Width) && ph <= Math.Max(pageSize, cell.Height), "page " + slot.Page + " is too large");
            for (int j = 0; j < i; j++)
            {
                if (layout.Slots[j].Page == slot.Page)
                    Assert.False(Overlap(cell, Padded(layout.Slots[j].Rect, padding)), "slots " + j + " and " + i + " overlap");
            }
        }
    }

    [Fact]
    public void Pages_are_filled_before_new_ones_open()
    {
        // Four 1000 x 1000 pictures fit a 2048 page, so ten need three pages, not ten.
        var sizes = Enumerable.Repeat((1000, 1000), 10).ToArray();

        var layout = AtlasPacker.Pack(sizes, 2048, 2);

        Assert.Equal(3, layout.PageSizes.Length);
        // With its padding a picture takes 1004 pixels, and two make 2008 of the 2048. Ten
        // pictures then fill pages of 4, 4 and 2.
        Assert.Equal(2, layout.Slots.Count(s => s.Page == 2));
    }

    [Theory]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    public void A_scene_page_is_mostly_pictures_not_gaps(int seed)
    {
        // A scene's mix: its room backgrounds, a few dozen props and pieces of the children, and many small parts.
        var random = new Random(seed);
        var sizes = new List<(int, int)>();
        for (int i = 0; i < 3; i++) sizes.Add((random.Next(1200, 1700), random.Next(700, 800)));
        for (int i = 0; i < 40; i++) sizes.Add((random.Next(50, 400), random.Next(50, 400)));
        for (int i = 0; i < 150; i++) sizes.Add((random.Next(8, 120), random.Next(8, 120)));

        var layout = AtlasPacker.Pack(sizes.ToArray(), 4096, 2);

        Assert.Single(layout.PageSizes);
        // Padding counts as used space, 4 pixels per side length. Even the largest sizes drawn
        // above add up to about 12.9 million, less than 85% of a full 4096 x 4096 page (14.3
        // million), so the test passes only if the packer cuts the page down to its contents.
        long cells = sizes.Sum(s => (long)(s.Item1 + 4) * (s.Item2 + 4));
        var (w, h) = layout.PageSizes[0];
        // Rows of shelves left about a third of such a page empty beside the shorter pictures of each row.
        Assert.True(cells >= 0.85 * w * h, $"pictures fill {100.0 * cells / (w * (long)h):0}% of the {w}x{h} page");
    }

    [Fact]
    public void Edges_are_extruded_into_the_padding_and_neighbours_stay_apart()
    {
        // The bytes lie in memory from the lowest up, so 0xFF0000FF is R 255, G 0, B 0, A 255, and
        // 0xFFFF0000 is opaque blue.
        var red = Solid(0xFF0000FF, 3, 2);
        var blue = Solid(0xFFFF0000, 2, 2);
        var layout = AtlasPacker.Pack(new[] { (3, 2), (2, 2) }, 64, 2);

        var page = AtlasBuilder.Build(new[] { red, blue }, layout, "Test")[0];

        var r = layout.Slots[0].Rect;
        // Runs over the picture and its padding, 7 x 6 texels with the corners, which filtering
        // can read as well.
        for (int dy = -2; dy < r.Height + 2; dy++)
        for (int dx = -2; dx < r.Width + 2; dx++)
            Assert.Equal(0xFF0000FFu, Texel(page, r.X + dx, r.Y + dy));
        var b = layout.Slots[1].Rect;
        Assert.Equal(0xFFFF0000u, Texel(page, b.X - 2, b.Y - 2));
    }

    [Fact]
    public void The_white_block_is_white_padding_and_all_and_the_page_knows_its_middle()
    {
        var layout = AtlasPacker.Pack(new[] { (5, 3), (AtlasBuilder.SolidBlockSize, AtlasBuilder.SolidBlockSize) }, 64, 2);
        // Build gets one picture, so it also gets a layout of one slot, with the page sizes
        // unchanged. The second slot stays reserved on the page for FillSolid.
        var page = AtlasBuilder.Build(new[] { Solid(0xFF0000FF, 5, 3) }, new AtlasLayout(layout.Slots[..1], layout.PageSizes, 2), "Test")[0];
        var block = layout.Slots[1].Rect;

        AtlasBuilder.FillSolid(page, block, 2);

        for (int y = block.Y - 2; y < block.Y + block.Height + 2; y++)
        for (int x = block.X - 2; x < block.X + block.Width + 2; x++)
            Assert.Equal(uint.MaxValue, Texel(page, x, y));
        var uv = Assert.NotNull(page.SolidUv);
        // Bilinear filtering at the middle reads the four texels round it, all inside the block.
        int cx = (int)MathF.Floor(uv.X * page.Width - 0.5f), cy = (int)MathF.Floor(uv.Y * page.Height - 0.5f);
        // The texels read are cx and cx + 1, hence the upper limit of width - 2. A block 4 wide at
        // x = 10 has its middle at 12; 12 - 0.5 rounds down to 11, and texels 11 and 12 are both
        // inside.
        Assert.InRange(cx, block.X, block.X + block.Width - 2);
        Assert.InRange(cy, block.Y, block.Y + block.Height - 2);
        // The picture beside it is untouched.
        var red = layout.Slots[0].Rect;
        Assert.Equal(0xFF0000FFu, Texel(page, red.X + red.Width - 1, red.Y));
    }

    private static RasterImage Solid(uint rgbaLittleEndian, int w, int h)
    {
        var pixels = new byte[w * h * 4];
        for (int i = 0; i < w * h; i++) BitConverter.TryWriteBytes(pixels.AsSpan(i * 4), rgbaLittleEndian);
        return new RasterImage(w, h, pixels, Vector2.One, new Vector2(0.5f));
    }

    private static uint Texel(Texture2D page, int x, int y) => BitConverter.ToUInt32(page.Pixels!, (y * page.Width + x) * 4);
}
