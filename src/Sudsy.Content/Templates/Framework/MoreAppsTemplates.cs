/*
 * Builds the icon, the page and the list entry for the other apps, leaving pictures and app texts
 * empty for the components to fill. Page stacks a featured app, a heading, the list and a footer
 * in a scroll area, lays a waiting notice over it, and gives all these parts to MoreApps, together
 * with the entry template for the list. Tile is shared: it builds the row of icon, texts and
 * buttons for both the featured app and each entry, and returns the MoreAppsButton that holds
 * them. The frame's sizes, canvas orders and slide values come from GrownUpsTemplates, so both
 * pages and icons change together.
 */
using System.Numerics;
using Sudsy.Engine;
using Sudsy.Engine.Resources;
using Sudsy.Engine.UI;
using Vostrel.Services.Gui;
using Vostrel.Services.Localization;
using Vostrel.Services.MoreApps;

namespace Sudsy.Content.Templates.Framework;

/// <summary>
/// The icon of the start screen that opens the page of our other apps, the page (a tall card from the right, like the
/// grown-ups page) and the entry of one listed app. The pictures, names and descriptions come from the promotion
/// server; the buttons' words are the game's own.
/// </summary>
public static class MoreAppsTemplates
{
    /// <summary>
    /// Used both to register the entry and to look it up in Page, so the two cannot drift apart.
    /// </summary>
    public const string EntryTemplate = "MoreAppsBanner";

    /// <summary>Beside the grown-ups icon in the top-left corner, the same size, out of the way of play.</summary>
    public static readonly Vector2 IconInset = new(GrownUpsTemplates.IconInset.X + GrownUpsTemplates.IconSize + 44f, GrownUpsTemplates.IconInset.Y);
    /// <summary>
    /// With the inset above, the centre is at x = 100 + 136 + 44 = 280. The icon spans 212 to 348,
    /// which leaves 44 units after the grown-ups icon's edge at 168.
    /// </summary>
    public const float IconSize = GrownUpsTemplates.IconSize;

    // The scroll area's content, 1000 wide (the grown-ups page's viewport).
    public static readonly Vector2 FeaturedPictureSize = new(820f, 410f);
    /// <summary>
    /// Picture, gap and tile make 410 + 18 + 300 = 728. With the stack's top padding of 6 that is
    /// 734, so the whole featured app fits the 740 high viewport before any scrolling.
    /// </summary>
    public const float FeaturedGap = 18f;
    public static readonly Vector2 TileSize = new(1000f, 300f);
    /// <summary>
    /// Across a tile 1000 wide: the icon spans 30 to 230, the texts 260 to 700, and the buttons 720
    /// to 970. Widening one means taking the room from another.
    /// </summary>
    public const float TilePadding = 30f;
    public const float TileIconSize = 200f;
    /// <summary>
    /// Down the tile, the name spans 30 to 94 and the description 100 to 264 of its 300 units.
    /// </summary>
    public static readonly Vector2 NameBox = new(440f, 64f);
    public const float NameSize = 44f;
    public const float NameMinSize = 28f;
    public static readonly Vector2 DescriptionBox = new(440f, 164f);
    public const float DescriptionSize = 30f;
    public const float DescriptionMinSize = 20f;
    /// <summary>The entry's pills keep the pill's proportions at a smaller size.</summary>
    public static readonly Vector2 EntryPillSize = new(250f, 104f);
    public const float EntryPillLabelSize = 34f;
    public const float EntryPillLabelMinSize = 22f;
    /// <summary>
    /// Distance between the centres of an entry's two pills. At 104 high they leave 16 units
    /// between them.
    /// </summary>
    public const float EntryPillSpacing = 120f;
    public const float ListGap = 20f;
    public const float StackGap = 26f;
    public const float FooterHeight = 190f;
    /// <summary>
    /// Distance between the centres of the footer's pills. At 440 wide they leave 40 between them
    /// and together take 920 of the 1000 units.
    /// </summary>
    public const float FooterPillSpacing = 480f;
    public static readonly Vector2 SpinnerSize = new(160f, 160f);
    public static readonly Vector2 PreloaderWordsBox = new(800f, 160f);

    public static void Register(ResourceRegistry resources, GameAssets assets)
    {
        resources.Add(new Template("MoreAppsIcon", w => Icon(w, assets)));
        resources.Add(new Template("MoreApps", w => Page(w, assets)));
        resources.Add(new Template(EntryTemplate, w => Entry(w, assets)));
    }

    /// <summary>
    /// Half and TopLeft are passed twice to kit.Rect to pin a part to one point of its parent, so
    /// its size does not follow the parent's.
    /// </summary>
    private static readonly Vector2 Half = new(0.5f, 0.5f);
    private static readonly Vector2 TopLeft = new(0f, 1f);

    private static GameObject Page(World world, GameAssets assets)
    {
        var kit = new PanelKit(world, assets);
        var root = world.CreateObject("MoreApps");
        // The same order as the grown-ups page.
        var canvas = kit.Canvas("Page", root.Transform, GrownUpsTemplates.PageCanvasOrder);
        var veil = kit.Veil(canvas.Transform);
        var card = kit.PageCard(canvas.Transform, "Panel", "Back", MoreAppsTexts.Title, PanelKit.PageTitleSize, out var backButton);
        // A drag that starts between the entries scrolls them.
        var scroll = kit.ScrollArea("Viewport", "ScrollContent", card, GrownUpsTemplates.ViewportSize, GrownUpsTemplates.ViewportAt);
        var content = scroll.Content;
        // Stacks the page's sections in the order they are created below.
        var stack = content.GameObject.AddComponent<GuiVerticalStack>();
        stack.m_Gap = StackGap;
        stack.m_PaddingTop = 6f;
        stack.m_PaddingBottom = 10f;

        // The featured app is one section of the stack, so its picture and tile move as a unit.
        var featured = kit.Rect("MainBanner", content, TopLeft, TopLeft,
            new Vector2(TileSize.X, FeaturedPictureSize.Y + FeaturedGap + TileSize.Y), Vector2.Zero);
        // Hung from the section's top edge: moving the centre down by half the height, 205, puts
        // the picture's top exactly on it.
        var picture = kit.Rect("FeaturedImage", featured, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), FeaturedPictureSize,
            new Vector2(0f, -FeaturedPictureSize.Y * 0.5f));
        var pictureImage = picture.GameObject.AddComponent<Image>();
        pictureImage.PreserveAspect = true;
        pictureImage.RaycastTarget = false;
        // Stands on the section's bottom edge, so the height left between picture and tile is
        // FeaturedGap.
        var tile = kit.Rect("Tile", featured, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), TileSize, new Vector2(0f, TileSize.Y * 0.5f));
        // The MoreAppsButton goes on the whole section, not on the tile, so its object covers the
        // picture as well.
        var mainBanner = Tile(kit, assets, tile.GameObject, featured.GameObject);
        // Only the featured app has this large picture; Entry leaves the field unset.
        mainBanner.m_FeaturedImage = pictureImage;

        var heading = kit.Localized("ListHeading", content, MoreAppsTexts.ListHeading, new Vector2(0f, GrownUpsTemplates.HeadingSize * 1.5f),
            Vector2.Zero, GrownUpsTemplates.HeadingSize, GrownUpsTemplates.HeadingSize);
        // Keeps the heading at its set size instead of fitting it to the box.
        heading.BestFit = false;
        heading.HorizontalAlignment = HorizontalAlignment.Left;
        heading.Color = GrownUpsTemplates.HeadingInk;

        // Starts empty and without size. The page receives it as the parent for the entries, and
        // its own stack spaces them 20 apart.
        var list = kit.Rect("Banners", content, TopLeft, TopLeft, Vector2.Zero, Vector2.Zero);
        var listStack = list.GameObject.AddComponent<GuiVerticalStack>();
        listStack.m_Gap = ListGap;

        var footer = kit.Rect("Footer", content, TopLeft, TopLeft, new Vector2(0f, FooterHeight), Vector2.Zero);
        var rate = FooterPill(kit, assets, footer, "RateButton", MoreAppsTexts.RateButton, "Panels/ButtonWidePrimary", -FooterPillSpacing * 0.5f);
        var website = FooterPill(kit, assets, footer, "WebsiteButton", MoreAppsTexts.WebsiteButton, "Panels/ButtonWideSecondary", FooterPillSpacing * 0.5f);

        // A child of the card and not of the scrolled content, so it stays in place, centred on
        // the viewport.
        var preloader = kit.Rect("Preloader", card, Half, Half, new Vector2(PreloaderWordsBox.X, 400f), GrownUpsTemplates.ViewportAt);
        // The spinner spans 10 to 170 above the middle and the words 10 to 170 below it, so they
        // stay 20 apart within the height of 400.
        var spinner = kit.Rect("Spinner", preloader, Half, Half, SpinnerSize, new Vector2(0f, 90f));
        var spinnerImage = spinner.GameObject.AddComponent<Image>();
        spinnerImage.Sprite = assets.Sprite("Splash/Spinner");
        spinnerImage.RaycastTarget = false;
        spinner.GameObject.AddComponent<Spin>();
        var waiting = kit.Localized("Words", preloader, MoreAppsTexts.Loading, PreloaderWordsBox, new Vector2(0f, -90f),
            GrownUpsTemplates.ParagraphSize * 1.2f, GrownUpsTemplates.ParagraphSize);

        var page = root.AddComponent<MoreApps>();
        page.m_Dialog = canvas.GameObject;
        page.m_Preloader = preloader.GameObject;
        page.m_PreloaderText = waiting;
        // Localized puts this component on the text's own object. The page gets both, along with
        // the keys for loading and for no content, so one line can serve for either message.
        page.m_PreloaderWords = waiting.GameObject.GetComponent<LocalizedText>();
        // Despite the field names, these two values are keys of the language table, not the words
        // themselves.
        page.m_LoadingWords = MoreAppsTexts.Loading;
        page.m_NoContentWords = MoreAppsTexts.NoContent;
        page.m_MainBanner = mainBanner;
        // Looked up while the page is being built, so the entry template must be registered by
        // then. Register adds it with the page, and their order there does not matter because the
        // builders run later.
        page.m_BannerReference = world.Resources.Load<Template>(EntryTemplate);
        page.m_BannerParent = list;
        page.m_Footer = footer;
        // The page is given the spacing as well as the footer and both pills, so it has what it
        // needs to place them.
        page.m_FooterSpacing = FooterPillSpacing;
        page.m_ScrollContent = content;
        page.m_Scroll = scroll;
        page.m_RateButton = rate;
        page.m_WebsiteButton = website;
        page.m_BackButton = backButton;
        page.m_Slide = kit.Slide(root, canvas.GameObject, card, veil, SlideFrom.Right);
        // Done last, and only to the canvas: the root with MoreApps stays active.
        canvas.GameObject.SetActive(false);
        return root;
    }

    /// <summary>One listed app: its tile, with the parts the page fills in.</summary>
    private static GameObject Entry(World world, GameAssets assets)
    {
        var kit = new PanelKit(world, assets);
        var root = new GameObject(world, "MoreAppsBanner", rectTransform: true);
        var rect = (RectTransform)root.Transform;
        // Anchor and pivot are both the top left corner, so a position given to the entry is that
        // of its corner. The size is fixed, because the parent list starts with none.
        rect.AnchorMin = TopLeft;
        rect.AnchorMax = TopLeft;
        rect.Pivot = TopLeft;
        rect.SizeDelta = TileSize;
        // The tile fills a root of the same size. The mirror for right-to-left languages acts on
        // the tile, while the root remains the part that the list places.
        var tile = kit.Rect("Tile", rect, Half, Half, TileSize, Vector2.Zero);
        Tile(kit, assets, tile.GameObject, root);
        return root;
    }

    /// <summary>The tile of one app on <paramref name="tile"/>; its <see cref="MoreAppsButton"/> goes on <paramref name="owner"/>.</summary>
    private static MoreAppsButton Tile(PanelKit kit, GameAssets assets, GameObject tile, GameObject owner)
    {
        // The cast needs a tile made with a RectTransform, as kit.Rect gives both callers.
        var t = (RectTransform)tile.Transform;
        tile.AddComponent<Image>().Sprite = assets.Sprite("Panels/AppTile");
        var left = new Vector2(0f, 0.5f);
        var icon = kit.Rect("Icon", t, left, left, new Vector2(TileIconSize, TileIconSize), new Vector2(TilePadding + TileIconSize * 0.5f, 0f));
        var iconImage = icon.GameObject.AddComponent<Image>();
        iconImage.PreserveAspect = true;
        var iconButton = icon.GameObject.AddComponent<Button>();

        // Centre of the text column: 30 + 200 + 30 + 220 = 480, which puts its left edge at 260.
        float textX = TilePadding * 2f + TileIconSize + NameBox.X * 0.5f;
        var name = kit.Words("Name", t, string.Empty, NameBox, Vector2.Zero, NameSize, NameMinSize);
        // Negative y goes down from the tile's top: -30 - 32 = -62 for the name's centre.
        Anchor(name, TopLeft, new Vector2(textX, -TilePadding - NameBox.Y * 0.5f));
        // A long name stays on one line and can shrink from 44 to 28.
        name.Wrap = false;
        name.HorizontalAlignment = HorizontalAlignment.Left;
        name.Color = GrownUpsTemplates.HeadingInk;
        var description = kit.Words("Description", t, string.Empty, DescriptionBox, Vector2.Zero, DescriptionSize, DescriptionMinSize);
        // Below the name by a gap of 6: -30 - 64 - 6 - 82 = -182.
        Anchor(description, TopLeft, new Vector2(textX, -TilePadding - NameBox.Y - 6f - DescriptionBox.Y * 0.5f));
        description.HorizontalAlignment = HorizontalAlignment.Left;
        description.VerticalAlignment = VerticalAlignment.Top;

        var right = new Vector2(1f, 0.5f);
        // Measured from the tile's right edge: -30 - 125 = -155, so the pill ends 30 units inside
        // it.
        float pillX = -TilePadding - EntryPillSize.X * 0.5f;
        var open = EntryPill(kit, assets, t, "Open", MoreAppsTexts.OpenButton, "Panels/ButtonPrimary", right, new Vector2(pillX, EntryPillSpacing * 0.5f));
        var watch = EntryPill(kit, assets, t, "WatchVideo", MoreAppsTexts.WatchButton, "Panels/ButtonSecondary", right, new Vector2(pillX, -EntryPillSpacing * 0.5f));

        // The icon starts the tile: in a right-to-left language it moves to the right, the buttons to the left.
        tile.AddComponent<RightToLeftMirror>();

        // Collects the tile's parts for the page to fill in. With a separate owner, the component
        // can sit on an object larger than the tile.
        var parts = owner.AddComponent<MoreAppsButton>();
        parts.m_AppName = name;
        parts.m_Description = description;
        parts.m_Icon = iconImage;
        parts.m_IconButton = iconButton;
        parts.m_Open = open;
        parts.m_WatchVideo = watch;
        return parts;
    }

    /// <summary>
    /// Pins an element that kit.Words has already placed to another point of its parent. The
    /// position is set last because it is measured from the new anchors; the element must have a
    /// RectTransform.
    /// </summary>
    private static void Anchor(Component element, Vector2 anchor, Vector2 at)
    {
        var rect = (RectTransform)element.Transform;
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.AnchoredPosition = at;
    }

    private static Button EntryPill(PanelKit kit, GameAssets assets, RectTransform parent, string name, string key, string sprite, Vector2 anchor, Vector2 at)
    {
        var pill = kit.Rect(name, parent, anchor, anchor, EntryPillSize, at);
        pill.GameObject.AddComponent<Image>().Sprite = assets.Sprite(sprite);
        var button = pill.GameObject.AddComponent<Button>();
        // Shrinks the label's inset in the ratio of this pill's height to the usual pill's, so the
        // margins keep their proportion.
        var inset = PanelKit.LabelInset * (EntryPillSize.Y / PanelKit.PillSize.Y);
        // One line only: long words shrink from 34 down to 22 instead of wrapping.
        kit.Localized("Label", pill, key, EntryPillSize - inset * 2f, new Vector2(0f, PanelKit.LabelLift * 0.7f), EntryPillLabelSize, EntryPillLabelMinSize).Wrap = false;
        return button;
    }

    private static Button FooterPill(PanelKit kit, GameAssets assets, RectTransform footer, string name, string key, string sprite, float x)
    {
        var pill = kit.Rect(name, footer, Half, Half, GrownUpsTemplates.WidePillSize, new Vector2(x, 0f));
        pill.GameObject.AddComponent<Image>().Sprite = assets.Sprite(sprite);
        var button = pill.GameObject.AddComponent<Button>();
        var words = kit.Localized("Label", pill, key, GrownUpsTemplates.WidePillSize - PanelKit.LabelInset * 2f, new Vector2(0f, PanelKit.LabelLift),
            PanelKit.LabelSize * 0.8f, PanelKit.LabelMinSize);
        // Kept on one line, unlike the grown-ups page's pills, which may wrap.
        words.Wrap = false;
        return button;
    }

    private static GameObject Icon(World world, GameAssets assets)
    {
        var kit = new PanelKit(world, assets);
        var root = world.CreateObject("MoreAppsIcon");
        var canvas = kit.Canvas("Canvas", root.Transform, GrownUpsTemplates.IconCanvasOrder);
        // A point without size in the corner, so the dock's local positions hold on every screen
        // shape.
        var corner = kit.Rect("Corner", canvas.Transform, TopLeft, TopLeft, Vector2.Zero, Vector2.Zero);
        var icon = kit.Rect("Icon", corner, Half, Half, new Vector2(IconSize, IconSize), IconInset);
        var picture = kit.Rect("Picture", icon, Half, Half, new Vector2(IconSize, IconSize), Vector2.Zero);
        // No sprite is set here; the MoreAppsIcon service gets this image as m_Sprite.
        var image = picture.GameObject.AddComponent<Image>();
        var button = picture.GameObject.AddComponent<Button>();

        var dock = icon.GameObject.AddComponent<GuiImageBasedTweenDock>();
        dock.m_Key = MoreAppsIconBase.GuiKey;
        dock.m_GroupKey = "Dock";
        dock.m_PhysicsImage = image;
        dock.m_Transform = icon;
        dock.m_Visible = new Vector3(IconInset, 0f);
        // Hidden at y = 160 and shown at y = -100, the same rise as the grown-ups icon, so the two
        // slide alike.
        dock.m_Hidden = new Vector3(IconInset + new Vector2(0f, GrownUpsTemplates.IconHiddenRise), 0f);
        dock.m_Time = GrownUpsTemplates.IconSlideSteps;
        // Without a picture yet there is nothing to draw: the picture is off while the icon is away.
        dock.m_DisableTransformIfHidden = true;
        // Switches off the inner picture and not the icon, because the dock itself sits on the
        // icon and would go off with it.
        dock.m_DisableTransform = picture;

        var service = root.AddComponent<MoreAppsIcon>();
        service._dock = new[] { dock };
        service.m_Sprite = image;
        service.m_Button = button;
        return root;
    }
}
