using Sudsy.Engine.Rendering;

namespace Sudsy.Content.Pipeline.Art;

/// <summary>
/// Packs pictures onto atlas pages with maximal free rectangles: pictures go tallest first, each onto the first page with
/// room, at the free place whose bottom edge is highest (then leftmost), so the pictures settle against the top of the
/// page and the page, trimmed to what it holds, stays short. Every picture keeps <c>padding</c> pixels of its own on
/// each side, which the atlas fills with copies of its edge so that filtering never pulls in a neighbour. A picture too
/// large for a page gets a page of its own size. Compared with rows of shelves, the gaps beside a short picture in a
/// tall row are used too, which takes about a quarter off a scene's page.
/// </summary>
public static class AtlasPacker
{
    public const int DefaultPageSize = 2048;
    public const int DefaultPadding = 2;

    private sealed class Page
    {
        public int UsedWidth, UsedHeight;
        public bool Solo;
        /// <summary>The largest empty rectangles of the page; they overlap one another.</summary>
        public readonly List<RectInt> Free = new();
    }

    public static AtlasLayout Pack(ReadOnlySpan<(int Width, int Height)> sizes, int pageSize = DefaultPageSize, int padding = DefaultPadding)
    {
        if (pageSize <= 0) throw new ArgumentOutOfRangeException(nameof(pageSize));
        if (padding < 0) throw new ArgumentOutOfRangeException(nameof(padding));

        var order = new int[sizes.Length];
        for (int i = 0; i < order.Length; i++) order[i] = i;
        var copy = sizes.ToArray();
        Array.Sort(order, (a, b) =>
        {
            int c = copy[b].Height.CompareTo(copy[a].Height);
            if (c == 0) c = copy[b].Width.CompareTo(copy[a].Width);
            return c != 0 ? c : a.CompareTo(b);
        });

        var slots = new AtlasSlot[sizes.Length];
        var pages = new List<Page>();

        foreach (int index in order)
        {
            var (w, h) = copy[index];
            if (w <= 0 || h <= 0) throw new ArgumentException("Picture " + index + " has no size.", nameof(sizes));
            int cellW = w + 2 * padding, cellH = h + 2 * padding;

            if (cellW > pageSize || cellH > pageSize)
            {
                pages.Add(new Page { UsedWidth = cellW, UsedHeight = cellH, Solo = true });
                slots[index] = new AtlasSlot(pages.Count - 1, new RectInt(padding, padding, w, h));
                continue;
            }

            int pageIndex = -1;
            RectInt cell = default;
            for (int p = 0; p < pages.Count && pageIndex < 0; p++)
                if (!pages[p].Solo && TryFind(pages[p], cellW, cellH, out cell)) pageIndex = p;
            if (pageIndex < 0)
            {
                var fresh = new Page();
                fresh.Free.Add(new RectInt(0, 0, pageSize, pageSize));
                pages.Add(fresh);
                pageIndex = pages.Count - 1;
                TryFind(fresh, cellW, cellH, out cell);
            }

            var page = pages[pageIndex];
            Place(page, cell);
            page.UsedWidth = Math.Max(page.UsedWidth, cell.X + cell.Width);
            page.UsedHeight = Math.Max(page.UsedHeight, cell.Y + cell.Height);
            slots[index] = new AtlasSlot(pageIndex, new RectInt(cell.X + padding, cell.Y + padding, w, h));
        }

        var pageSizes = new (int, int)[pages.Count];
        for (int i = 0; i < pages.Count; i++) pageSizes[i] = (pages[i].UsedWidth, pages[i].UsedHeight);
        return new AtlasLayout(slots, pageSizes, padding);
    }

    /// <summary>The free place for a cell whose bottom edge is highest on the page, then leftmost.</summary>
    private static bool TryFind(Page page, int cellW, int cellH, out RectInt cell)
    {
        cell = default;
        int bestBottom = int.MaxValue, bestX = int.MaxValue;
        var free = page.Free;
        for (int i = 0; i < free.Count; i++)
        {
            var f = free[i];
            if (f.Width < cellW || f.Height < cellH) continue;
            int bottom = f.Y + cellH;
            if (bottom < bestBottom || (bottom == bestBottom && f.X < bestX))
            {
                bestBottom = bottom;
                bestX = f.X;
                cell = new RectInt(f.X, f.Y, cellW, cellH);
            }
        }
        return bestBottom != int.MaxValue;
    }

    /// <summary>Takes the cell out of every free rectangle it overlaps (each leaves up to four around it) and drops the
    /// free rectangles that another one contains.</summary>
    private static void Place(Page page, RectInt cell)
    {
        var free = page.Free;
        int count = free.Count;
        for (int i = count - 1; i >= 0; i--)
        {
            var f = free[i];
            if (!Overlaps(f, cell)) continue;
            free.RemoveAt(i);
            if (cell.X > f.X) free.Add(new RectInt(f.X, f.Y, cell.X - f.X, f.Height));
            if (cell.X + cell.Width < f.X + f.Width) free.Add(new RectInt(cell.X + cell.Width, f.Y, f.X + f.Width - cell.X - cell.Width, f.Height));
            if (cell.Y > f.Y) free.Add(new RectInt(f.X, f.Y, f.Width, cell.Y - f.Y));
            if (cell.Y + cell.Height < f.Y + f.Height) free.Add(new RectInt(f.X, cell.Y + cell.Height, f.Width, f.Y + f.Height - cell.Y - cell.Height));
        }
        for (int i = free.Count - 1; i >= 0; i--)
        {
            for (int j = 0; j < free.Count; j++)
            {
                if (i != j && Contains(free[j], free[i]) && (!Contains(free[i], free[j]) || j < i))
                {
                    free.RemoveAt(i);
                    break;
                }
            }
        }
    }

    private static bool Overlaps(RectInt a, RectInt b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;

    private static bool Contains(RectInt outer, RectInt inner) =>
        inner.X >= outer.X && inner.Y >= outer.Y
        && inner.X + inner.Width <= outer.X + outer.Width && inner.Y + inner.Height <= outer.Y + outer.Height;
}
