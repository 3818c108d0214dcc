using System.Numerics;
using Sudsy.Engine;
using Sudsy.Engine.UI;

namespace Sudsy.Desktop.Demo;

/// <summary>Builds the demo's UI card: the text element in its settings, on a canvas of its own.</summary>
public static class DemoCard
{
    private static readonly Vector2 Top = new(0.5f, 1f);

    public static void Build(World world)
    {
        var canvas = new GameObject(world, "Card Canvas", rectTransform: true).AddComponent<Canvas>();
        canvas.MatchWidthOrHeight = 0f;

        var card = Rect(world, "Card", canvas.Transform, DemoLayout.CardSize, DemoLayout.CardCentre);
        card.GameObject.AddComponent<Image>().Color = DemoLayout.Cream;

        float inner = DemoLayout.CardSize.X - 2f * DemoLayout.CardPadding;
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
        AddText(world, card, "Left", DemoLayout.CardLeftWord, edges, y, DemoLayout.CardEdgesSize);
        AddText(world, card, "Right", DemoLayout.CardRightWord, edges, y, DemoLayout.CardEdgesSize).HorizontalAlignment = HorizontalAlignment.Right;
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
        var rt = (RectTransform)new GameObject(world, name, rectTransform: true).Transform;
        rt.SetParent(parent, worldPositionStays: false);
        if (anchor is { } a) rt.SetAnchors(a, a);
        if (pivot is { } p) rt.Pivot = p;
        rt.SizeDelta = size;
        rt.AnchoredPosition = position;
        return rt;
    }
}
