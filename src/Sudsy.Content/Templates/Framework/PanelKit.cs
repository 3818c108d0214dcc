using System.Numerics;
using Sudsy.Engine;
using Sudsy.Engine.UI;
using Vostrel.Services.Gui;
using Vostrel.Services.Localization;

namespace Sudsy.Content.Templates.Framework;

/// <summary>
/// Builds the parts every framework panel is made of, so that all panels look and move alike: a canvas of their own
/// above the game, a veil that dims the scene and catches every touch, a card with a badge, words, and pill buttons.
/// Sizes are canvas units of the 1920x1080 reference screen (96 make one world unit).
/// </summary>
public sealed class PanelKit
{
    public const int DialogCanvasOrder = 800;
    public static readonly Vector2 CardSize = new(880f, 560f);
    public static readonly Vector2 BadgeSize = new(200f, 200f);
    /// <summary>How far the badge's centre sits above the card's centre: on the card's top edge.</summary>
    public const float BadgeRise = 262f;
    public static readonly Vector2 PillSize = new(360f, 150f);
    /// <summary>Gap between the two pills of a dialog, and their height above the card's bottom edge.</summary>
    public const float PillGap = 60f;
    public const float PillLift = 70f;
    public static readonly Color VeilColor = new(0.24f, 0.17f, 0.25f, 0.55f);
    /// <summary>Words are the warm dark of the outlines, on the light card.</summary>
    public static readonly Color Ink = Color.FromHex("#3D2B3F");
    public const float TitleSize = 64f;
    public const float TitleMinSize = 36f;
    public const float LabelSize = 50f;
    public const float LabelMinSize = 28f;
    /// <summary>The question's box on a dialog card: between the badge and the pills.</summary>
    public static readonly Vector2 TitleBox = new(760f, 170f);
    public const float TitleLift = 55f;
    /// <summary>The pill's face is its upper part (the lip shows below), so its word sits a little above the middle.</summary>
    public const float LabelLift = 7f;
    public static readonly Vector2 LabelInset = new(40f, 24f);

    // The tall pages (grown-ups, cross-promotion, console): a card with a title band, its back button and title.
    public static readonly Vector2 PageSize = new(1120f, 980f);
    public static readonly Vector2 PageBackAt = new(-470f, 410f);
    public static readonly Vector2 PageBackSize = new(120f, 120f);
    public static readonly Vector2 PageTitleBox = new(760f, 110f);
    public static readonly Vector2 PageTitleAt = new(30f, 410f);
    public const float PageTitleSize = 60f;

    private readonly World _world;
    private readonly GameAssets _assets;

    public PanelKit(World world, GameAssets assets)
    {
        _world = world;
        _assets = assets;
    }

    /// <summary>A screen-covering canvas matched by height, as the game's own screens are.</summary>
    public Canvas Canvas(string name, Transform parent, int order)
    {
        var go = new GameObject(_world, name, rectTransform: true);
        go.Transform.SetParent(parent, worldPositionStays: false);
        var canvas = go.AddComponent<Canvas>();
        canvas.MatchWidthOrHeight = 1f;
        canvas.SortingOrder = order;
        return canvas;
    }

    /// <summary>The dim layer over the whole screen; it takes every touch, so nothing behind the panel reacts.</summary>
    public Image Veil(Transform parent)
    {
        var rect = Rect("Veil", parent, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        var image = rect.GameObject.AddComponent<Image>();
        image.Color = VeilColor;
        return image;
    }

    /// <summary>The card, centred on the screen.</summary>
    public RectTransform Card(Transform parent, string badgeSprite)
    {
        var card = Rect("Card", parent, Half, Half, CardSize, Vector2.Zero);
        card.GameObject.AddComponent<Image>().Sprite = _assets.Sprite("Panels/Card");
        // Read right to left, the first (primary) pill comes first on the right.
        card.GameObject.AddComponent<RightToLeftMirror>();
        if (badgeSprite != null)
        {
            var badge = Rect("Badge", card, Half, Half, BadgeSize, new Vector2(0f, BadgeRise));
            var image = badge.GameObject.AddComponent<Image>();
            image.Sprite = _assets.Sprite(badgeSprite);
            image.RaycastTarget = false;
        }
        return card;
    }

    /// <summary>Words in a box: centred, wrapped, shrunk to fit down to <paramref name="minSize"/>.</summary>
    public Text Words(string name, Transform parent, string content, Vector2 size, Vector2 at, float fontSize, float minSize)
    {
        var rect = Rect(name, parent, Half, Half, size, at);
        var text = rect.GameObject.AddComponent<Text>();
        text.Content = content;
        text.FontSize = fontSize;
        text.MinFontSize = minSize;
        text.BestFit = true;
        text.HorizontalAlignment = HorizontalAlignment.Center;
        text.VerticalAlignment = VerticalAlignment.Middle;
        text.Color = Ink;
        return text;
    }

    /// <summary>Words in a box, as <see cref="Words"/>, that show the language table's words for <paramref name="key"/>
    /// in the game's language, and follow it when it changes.</summary>
    public Text Localized(string name, Transform parent, string key, Vector2 size, Vector2 at, float fontSize, float minSize)
    {
        var text = Words(name, parent, key, size, at, fontSize, minSize);
        text.GameObject.AddComponent<LocalizedText>();
        return text;
    }

    /// <summary>The dialog's question, in the middle of the card.</summary>
    public Text Title(RectTransform card, string key) =>
        Localized("Title", card, key, TitleBox, new Vector2(0f, TitleLift), TitleSize, TitleMinSize);

    /// <summary>A pill with its word on its face.</summary>
    public Button Pill(string name, RectTransform card, bool primary, int slot, string key)
    {
        var button = Pill(name, card, primary, slot);
        Localized("Label", button.Transform, key, PillSize - LabelInset * 2f, new Vector2(0f, LabelLift), LabelSize, LabelMinSize).Wrap = false;
        return button;
    }

    /// <summary>A pill button on the card's lower edge: <paramref name="slot"/> -1 is the left of two, 1 the right,
    /// 0 a single one in the middle.</summary>
    public Button Pill(string name, RectTransform card, bool primary, int slot)
    {
        float x = slot * (PillSize.X + PillGap) * 0.5f;
        float y = -CardSize.Y * 0.5f + PillLift + PillSize.Y * 0.5f;
        var rect = Rect(name, card, Half, Half, PillSize, new Vector2(x, y));
        rect.GameObject.AddComponent<Image>().Sprite = _assets.Sprite(primary ? "Panels/ButtonPrimary" : "Panels/ButtonSecondary");
        return rect.GameObject.AddComponent<Button>();
    }

    /// <summary>A tall page's card, centred, with its back button and its title (a language key) in the title band.</summary>
    public RectTransform PageCard(Transform parent, string cardName, string backName, string titleKey, float titleMinSize, out Button back)
    {
        var card = Rect(cardName, parent, Half, Half, PageSize, Vector2.Zero);
        card.GameObject.AddComponent<Image>().Sprite = _assets.Sprite("Panels/CardPage");
        back = BackButton(backName, card, PageBackSize, PageBackAt);
        var title = Localized("Title", card, titleKey, PageTitleBox, PageTitleAt, PageTitleSize, titleMinSize);
        ChangesSidesRightToLeft(title);
        return card;
    }

    /// <summary>A panel's back button, an arrow in its corner of <paramref name="card"/>: read right to left, it sits in
    /// the other corner and points the other way.</summary>
    public Button BackButton(string name, RectTransform card, Vector2 size, Vector2 at)
    {
        var rect = Rect(name, card, Half, Half, size, at);
        rect.GameObject.AddComponent<Image>().Sprite = _assets.Sprite("Panels/BackButton");
        var mirror = rect.GameObject.AddComponent<RightToLeftMirror>();
        mirror.m_MirrorSelf = true;
        mirror.m_TurnAround = true;
        return rect.GameObject.AddComponent<Button>();
    }

    /// <summary>Read right to left, <paramref name="element"/> moves to the other side of its parent (a title beside a
    /// back button keeps clear of it), its words unturned.</summary>
    public static void ChangesSidesRightToLeft(Component element) =>
        element.GameObject.AddComponent<RightToLeftMirror>().m_MirrorSelf = true;

    /// <summary>A vertical scroll area in <paramref name="parent"/>; its content (<see cref="ScrollRect.Content"/>) is
    /// anchored to the top and as wide as the area. The area takes the finger (a drag that starts anywhere on it scrolls), drawn in
    /// <paramref name="background"/> (clear by default).</summary>
    public ScrollRect ScrollArea(string name, string contentName, RectTransform parent, Vector2 size, Vector2 at, Color? background = null)
    {
        var viewport = Rect(name, parent, Half, Half, size, at);
        viewport.GameObject.AddComponent<Image>().Color = background ?? new Color(1f, 1f, 1f, 0f);
        var content = Rect(contentName, viewport, new Vector2(0f, 1f), Vector2.One, Vector2.Zero, Vector2.Zero);
        content.Pivot = new Vector2(0.5f, 1f);
        var scroll = viewport.GameObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Vertical = true;
        scroll.Horizontal = false;
        return scroll;
    }

    /// <summary>The motion that brings the panel in and takes it away, on <paramref name="owner"/> (an object that
    /// stays active while the panel's <paramref name="root"/> is switched off).</summary>
    public PanelSlide Slide(GameObject owner, GameObject root, RectTransform card, Image veil, SlideFrom from = SlideFrom.Below)
    {
        var slide = owner.AddComponent<PanelSlide>();
        slide.m_Root = root;
        slide.m_Card = card;
        slide.m_Veil = veil;
        slide.m_From = from;
        return slide;
    }

    public RectTransform Rect(string name, Transform parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 size, Vector2 at)
    {
        var go = new GameObject(_world, name, rectTransform: true);
        go.Transform.SetParent(parent, worldPositionStays: false);
        var rect = (RectTransform)go.Transform;
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.Pivot = Half;
        rect.SizeDelta = size;
        rect.AnchoredPosition = at;
        return rect;
    }

    private static readonly Vector2 Half = new(0.5f, 0.5f);
}
