/*
 * Builds a card of UI elements in a world, positioned from the numbers in DemoLayout. Build makes
 * the canvas and the card, stacks the texts downwards with a running y, then hands over to AddList
 * for the scrolling rows. Each element below the canvas gets its rectangle from Rect, and its
 * image, text or button is added afterwards. Nothing is kept here between calls: the objects live
 * in the world, and a row's click handler holds on to that world to write its log line.
 */
using System.Numerics;
using Sudsy.Engine;
using Sudsy.Engine.UI;

namespace Sudsy.Desktop.Demo;

/// <summary>Builds the demo's UI card on a canvas of its own: the text element in its settings, and a scroll list.</summary>
public static class DemoCard
{
    /// <summary>
    /// Middle of the top edge; used as both anchor and pivot, it makes a y offset run from the
    /// parent's top edge to the element's own.
    /// </summary>
    private static readonly Vector2 Top = new(0.5f, 1f);

    public static void Build(World world)
    {
        var canvas = new GameObject(world, "Card Canvas", rectTransform: true).AddComponent<Canvas>();
        // 0 scales the canvas by screen width alone, so the card keeps its share of the width on
        // any window shape.
        canvas.MatchWidthOrHeight = 0f;

        var card = Rect(world, "Card", canvas.Transform, DemoLayout.CardSize, DemoLayout.CardCentre);
        card.GameObject.AddComponent<Image>().Color = DemoLayout.Cream;

        float inner = DemoLayout.CardSize.X - 2f * DemoLayout.CardPadding;
        // Y points up, so the offset starts at -24 and falls by each text's height: title at -24,
        // body at -80, edge words at -198.
        float y = -DemoLayout.CardPadding;
        var title = AddText(world, card, "Title", DemoLayout.CardTitle, new Vector2(inner, DemoLayout.CardTitleHeight), y, DemoLayout.CardTitleSize);
        title.HorizontalAlignment = HorizontalAlignment.Center;
        y -= DemoLayout.CardTitleHeight;

        var body = AddText(world, card, "Body", DemoLayout.CardBody, new Vector2(inner, DemoLayout.CardBodyHeight), y, DemoLayout.CardBodySize);
        body.HorizontalAlignment = HorizontalAlignment.Center;
        body.VerticalAlignment = VerticalAlignment.Middle;
        body.BestFit = true;
        body.MinFontSize = DemoLayout.CardBodyMinSize;
        y -= DemoLayout.CardBodyHeight;

        var edges = new Vector2(inner, DemoLayout.CardEdgesHeight);
        // Both words share one full-width box and differ only in alignment, so y does not move
        // between them.
        AddText(world, card, "Left", DemoLayout.CardLeftWord, edges, y, DemoLayout.CardEdgesSize);
        AddText(world, card, "Right", DemoLayout.CardRightWord, edges, y, DemoLayout.CardEdgesSize).HorizontalAlignment = HorizontalAlignment.Right;

        AddList(world, card, inner);
    }

    /// <summary>The scroll list: a shaded view with a scroll area, and a content of rows, each a button that logs its
    /// tap ("Demo: row N clicked", which the window tests read).</summary>
    private static void AddList(World world, RectTransform card, float width)
    {
        // The list is placed by ListTop, not by y: the edge words end at -232, the list spans -240
        // to -456, and 24 units of padding remain. Taller texts would not push it down.
        var view = Rect(world, "List", card, new Vector2(width, DemoLayout.ListHeight), new Vector2(0f, -DemoLayout.ListTop), Top, Top);
        view.GameObject.AddComponent<Image>().Color = DemoLayout.ListShade;
        var scroll = view.GameObject.AddComponent<ScrollRect>();

        var rows = DemoLayout.ListRows;
        float step = DemoLayout.RowHeight + DemoLayout.RowGap;
        // The last row has no gap after it: 12 rows of 72 less 8 give 856 units, scrolled through
        // a 216-unit view.
        var content = Rect(world, "Rows", view, new Vector2(0f, rows.Length * step - DemoLayout.RowGap), Vector2.Zero, Top, Top);
        // Anchored to both top corners, the width becomes relative to the parent: 0 here means as
        // wide as the view.
        content.SetAnchors(new Vector2(0f, 1f), new Vector2(1f, 1f));
        scroll.Content = content;

        for (int i = 0; i < rows.Length; i++)
        {
            // Relative to the content's width, -32 leaves 16 units free on each side.
            var row = Rect(world, "Row " + i, content, new Vector2(-2f * DemoLayout.RowInset, DemoLayout.RowHeight), new Vector2(0f, -i * step), Top, Top);
            row.SetAnchors(new Vector2(0f, 1f), new Vector2(1f, 1f));
            row.GameObject.AddComponent<Image>().Color = i % 2 == 0 ? DemoLayout.Mint : DemoLayout.Sky;
            var button = row.GameObject.AddComponent<Button>();
            // The handler needs its own copy: captured directly, i would read 12 in every row by
            // the time of a click.
            int index = i;
            button.OnClick.AddListener(() => world.Log.Log("Demo: row " + index + " clicked"));

            // Each entry must hold a '|', or words[1] below is out of range.
            var words = rows[i].Split('|');
            for (int w = 0; w < 2; w++)
            {
                var label = Rect(world, w == 0 ? "Name" : "Value", row, new Vector2(-2f * DemoLayout.RowInset, 0f), Vector2.Zero);
                label.SetAnchors(Vector2.Zero, Vector2.One);
                var text = label.GameObject.AddComponent<Text>();
                text.Content = words[w];
                text.FontSize = DemoLayout.RowTextSize;
                text.Color = DemoLayout.Ink;
                text.VerticalAlignment = VerticalAlignment.Middle;
                text.HorizontalAlignment = w == 0 ? HorizontalAlignment.Left : HorizontalAlignment.Right;
            }
        }
    }

    /// <summary>A text of <paramref name="size"/>, its top edge <paramref name="top"/> below the card's top, centred across it.</summary>
    private static Text AddText(World world, RectTransform card, string name, string content, Vector2 size, float top, float fontSize)
    {
        var rt = Rect(world, name, card, size, new Vector2(0f, top), anchor: Top, pivot: Top);
        var text = rt.GameObject.AddComponent<Text>();
        text.Content = content;
        text.FontSize = fontSize;
        text.Color = DemoLayout.Ink;
        return text;
    }

    private static RectTransform Rect(World world, string name, Transform parent, Vector2 size, Vector2 position,
        Vector2? anchor = null, Vector2? pivot = null)
    {
        // The cast relies on rectTransform: true.
        var rt = (RectTransform)new GameObject(world, name, rectTransform: true).Transform;
        rt.SetParent(parent, worldPositionStays: false);
        if (anchor is { } a) rt.SetAnchors(a, a);
        if (pivot is { } p) rt.Pivot = p;
        rt.SizeDelta = size;
        rt.AnchoredPosition = position;
        return rt;
    }
}
