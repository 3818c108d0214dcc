using Sudsy.Engine.Rendering;

namespace Sudsy.Content.Pipeline.Art;

/// <summary>
/// Packs pictures onto atlas pages with shelves: pictures go tallest first, each onto the first shelf with room
/// (across all pages), else onto a new shelf, else onto a new page. Every picture keeps <c>padding</c> pixels of its own
/// on each side, which the atlas fills with copies of its edge so that filtering never pulls in a neighbour. A picture
/// too large for a page gets a page of its own size. Pages are trimmed to what they hold, so a small scene does not pay
/// for a whole 2048 x 2048 texture.
/// </summary>
public static class AtlasPacker
{
    public const int DefaultPageSize = 2048;
    public const int DefaultPadding = 2;

    private struct Shelf
    {
        public int Page, Y, Height, UsedWidth;
    }

    private struct Page
    {
        public int UsedHeight, UsedWidth;
        public bool Solo;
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
        var shelves = new List<Shelf>();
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

            int shelfIndex = FindShelf(shelves, cellW, cellH, pageSize);
            if (shelfIndex < 0) shelfIndex = OpenShelf(shelves, pages, cellH, pageSize);

            var shelf = shelves[shelfIndex];
            int x = shelf.UsedWidth;
            shelf.UsedWidth += cellW;
            shelves[shelfIndex] = shelf;

            var page = pages[shelf.Page];
            page.UsedWidth = Math.Max(page.UsedWidth, shelf.UsedWidth);
            pages[shelf.Page] = page;

            slots[index] = new AtlasSlot(shelf.Page, new RectInt(x + padding, shelf.Y + padding, w, h));
        }

        var pageSizes = new (int, int)[pages.Count];
        for (int i = 0; i < pages.Count; i++) pageSizes[i] = (pages[i].UsedWidth, pages[i].UsedHeight);
        return new AtlasLayout(slots, pageSizes, padding);
    }

    private static int FindShelf(List<Shelf> shelves, int cellW, int cellH, int pageSize)
    {
        for (int i = 0; i < shelves.Count; i++)
        {
            var s = shelves[i];
            if (cellH <= s.Height && s.UsedWidth + cellW <= pageSize) return i;
        }
        return -1;
    }

    private static int OpenShelf(List<Shelf> shelves, List<Page> pages, int cellH, int pageSize)
    {
        int pageIndex = -1;
        for (int p = 0; p < pages.Count; p++)
        {
            if (!pages[p].Solo && pages[p].UsedHeight + cellH <= pageSize) { pageIndex = p; break; }
        }
        if (pageIndex < 0)
        {
            pages.Add(new Page());
            pageIndex = pages.Count - 1;
        }

        var page = pages[pageIndex];
        shelves.Add(new Shelf { Page = pageIndex, Y = page.UsedHeight, Height = cellH });
        page.UsedHeight += cellH;
        pages[pageIndex] = page;
        return shelves.Count - 1;
    }
}
