/*
 * Builds the start screen's grown-ups icon, the page and the page's scrolling content as separate
 * templates. Page makes the frame, the back button and an empty scroll area, and gives GrownUps
 * the place where the content belongs; Content makes the words, setting rows and buttons as one
 * vertical stack. Icon nests a sliding object around a shaking picture and hands both to the
 * GrownUpsIcon component. Several sizes, orders and colours here are also read by
 * MoreAppsTemplates, so changing one alters that page or icon too.
 */
using System.Numerics;
using Sudsy.Engine;
using Sudsy.Engine.Resources;
using Sudsy.Engine.UI;
using Vostrel.Services.Gui;
using Vostrel.Services.GrownUps;

namespace Sudsy.Content.Templates.Framework;

/// <summary>The grown-ups icon of the start screen, and the page it opens (through the gate).</summary>
public static class GrownUpsTemplates
{
    /// <summary>
    /// Below the page's 780 and the gate's 850; the MoreApps icon uses the same order.
    /// </summary>
    public const int IconCanvasOrder = 700;
    /// <summary>The icon sits in the top-left corner, its centre this far in from the corner (canvas units).</summary>
    public static readonly Vector2 IconInset = new(100f, -100f);
    public const float IconSize = 136f;
    public static readonly Vector2 RestBadgeSize = new(64f, 64f);
    /// <summary>
    /// Measured from the picture's centre. The badge spans 12 to 76 on each axis while the picture
    /// ends at 68, so it stands out 8 units past the lower right corner.
    /// </summary>
    public static readonly Vector2 RestBadgeAt = new(44f, -44f);
    /// <summary>Hidden, the icon waits above the top edge.</summary>
    public const float IconHiddenRise = 260f;
    /// <summary>Slide length in the docks' steps of 0.05 s.</summary>
    public const float IconSlideSteps = 3f;

    // The page: a tall card that slides in from the right, its words in a scrolling area.
    public const int PageCanvasOrder = 780;
    /// <summary>
    /// MoreAppsTemplates scrolls in the same viewport and makes its tiles 1000 wide to match, so
    /// change the two together.
    /// </summary>
    public static readonly Vector2 ViewportSize = new(1000f, 740f);
    public static readonly Vector2 ViewportAt = new(0f, -78f);
    public const float HeadingSize = 46f;
    public const float ParagraphSize = 32f;
    public const float NoteSize = 27f;
    public const float StackGap = 22f;
    public const float SettingRowHeight = 100f;
    public static readonly Vector2 SwitchSize = new(150f, 84f);
    /// <summary>
    /// Leaves 20 units above and below a pill 150 high.
    /// </summary>
    public const float FooterHeight = 190f;
    /// <summary>The page's buttons carry longer words than a dialog's.</summary>
    public static readonly Vector2 WidePillSize = new(440f, 150f);
    public static readonly Color HeadingInk = Color.FromHex("#7A5FC8");

    public static void Register(ResourceRegistry resources, GameAssets assets)
    {
        // The builders run later, when a template is built, so nothing is created here. The
        // content has its own template, under the name GrownUps.ContentTemplate, because the page
        // takes it in as a copy.
        resources.Add(new Template("GrownUpsIcon", w => Icon(w, assets)));
        resources.Add(new Template("GrownUps", w => Page(w, assets)));
        resources.Add(new Template(GrownUps.ContentTemplate, w => Content(w, assets)));
    }

    private static GameObject Page(World world, GameAssets assets)
    {
        var kit = new PanelKit(world, assets);
        var root = world.CreateObject("GrownUps");
        var canvas = kit.Canvas("Page", root.Transform, PageCanvasOrder);
        var veil = kit.Veil(canvas.Transform);
        var card = kit.PageCard(canvas.Transform, "Panel", "Back", PanelTexts.GrownUpsTitle, PanelKit.PageTitleSize, out var backButton);
        // A drag that starts on the words scrolls them.
        var content = kit.ScrollArea("Viewport", "SlideContent", card, ViewportSize, ViewportAt).Content;

        // The page is made before it starts, so its content copy (made when it is created) is already there.
        var page = root.AddComponent<GrownUps>();
        // GrownUps gets the scroll area's still empty content as the parent for its own.
        page.m_Panel = card;
        page.m_SlideContent = content;
        page.m_BackButton = backButton;
        page.m_Slide = kit.Slide(root, canvas.GameObject, card, veil, SlideFrom.Right);
        // Hides the canvas only, after everything is wired; the root with the GrownUps component
        // stays active.
        canvas.GameObject.SetActive(false);
        return root;
    }

    private static GameObject Content(World world, GameAssets assets)
    {
        var kit = new PanelKit(world, assets);
        // Created with a RectTransform, which the cast on the next line depends on.
        var root = new GameObject(world, "GrownUpsContent", rectTransform: true);
        var rect = (RectTransform)root.Transform;
        // Anchored along the parent's whole top edge with the pivot at the top, so it takes the
        // parent's width and any height it gains extends downwards.
        rect.AnchorMin = new Vector2(0f, 1f);
        rect.AnchorMax = new Vector2(1f, 1f);
        rect.Pivot = new Vector2(0.5f, 1f);
        rect.SizeDelta = Vector2.Zero;
        // The children below are made at position zero and left to this stack to place. The order
        // of the calls is therefore the order on the page.
        var stack = root.AddComponent<GuiVerticalStack>();
        stack.m_Gap = StackGap;
        stack.m_PaddingTop = 10f;
        stack.m_PaddingBottom = 30f;

        Paragraph(kit, rect, "AboutHeading", PanelTexts.AboutHeading, HeadingSize, HeadingInk);
        Paragraph(kit, rect, "About", PanelTexts.AboutText, ParagraphSize, PanelKit.Ink);
        Paragraph(kit, rect, "PrivacyHeading", PanelTexts.PrivacyHeading, HeadingSize, HeadingInk);
        Paragraph(kit, rect, "Privacy", PanelTexts.PrivacyText, ParagraphSize, PanelKit.Ink);
        Paragraph(kit, rect, "SettingsHeading", PanelTexts.SettingsHeading, HeadingSize, HeadingInk);
        SettingRow(kit, assets, rect, "Music", PanelTexts.MusicSetting, GrownUpsSetting.Music);
        SettingRow(kit, assets, rect, "Sounds", PanelTexts.SoundsSetting, GrownUpsSetting.Sounds);
        SettingRow(kit, assets, rect, "Internet", PanelTexts.InternetSetting, GrownUpsSetting.Internet);
        Paragraph(kit, rect, "InternetNote", PanelTexts.InternetNote, NoteSize, PanelKit.Ink);
        // A row of its own around the pill, since the pill is centred in its parent by offsets
        // that the stack would otherwise take over.
        var resetRow = kit.Rect("ResetRow", rect, new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(0f, FooterHeight), Vector2.Zero);
        FooterPill(kit, assets, resetRow, "ResetSettingsButton", PanelTexts.ResetSettingsButton, "Panels/ButtonWideSecondary", 0f);

        var footer = kit.Rect("Footer", rect, new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(0f, FooterHeight), Vector2.Zero);
        FooterPill(kit, assets, footer, "WebSiteUrlButton", PanelTexts.WebsiteButton, "Panels/ButtonWidePrimary", 0f);
        return root;
    }

    private static void FooterPill(PanelKit kit, GameAssets assets, RectTransform footer, string name, string key, string sprite, float x)
    {
        var pill = kit.Rect(name, footer, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), WidePillSize, new Vector2(x, 0f));
        pill.GameObject.AddComponent<Image>().Sprite = assets.Sprite(sprite);
        pill.GameObject.AddComponent<Button>();
        // The label is narrowed by the inset on both sides and raised by LabelLift. It starts at
        // 0.8 of the usual label size and may shrink to LabelMinSize.
        var words = kit.Localized("Label", pill, key, WidePillSize - PanelKit.LabelInset * 2f, new Vector2(0f, PanelKit.LabelLift),
            PanelKit.LabelSize * 0.8f, PanelKit.LabelMinSize);
        // Two lines when one is not enough: "Einstellungen zurücksetzen" is one word too long for the pill.
        words.Wrap = true;
    }

    private static Text Paragraph(PanelKit kit, RectTransform parent, string name, string key, float size, Color ink)
    {
        // The starting height is one and a half times the letter size, 48 for a paragraph of 32;
        // the width starts at zero.
        var text = kit.Localized(name, parent, key, new Vector2(0f, size * 1.5f), Vector2.Zero, size, size);
        // Without best fit the letters keep their size, so long text takes more lines instead of
        // shrinking.
        text.BestFit = false;
        text.HorizontalAlignment = HorizontalAlignment.Left;
        text.VerticalAlignment = VerticalAlignment.Top;
        text.Color = ink;
        return text;
    }

    private static void SettingRow(PanelKit kit, GameAssets assets, RectTransform parent, string name, string key, GrownUpsSetting setting)
    {
        // One row of the stack: words on the left, switch on the right, placed by anchors so that
        // both follow the row's width.
        var row = kit.Rect(name, parent, new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(0f, SettingRowHeight), Vector2.Zero);
        var words = kit.Localized("Label", row, key, Vector2.Zero, Vector2.Zero, ParagraphSize * 1.15f, ParagraphSize);
        var wordsRect = (RectTransform)words.Transform;
        wordsRect.AnchorMin = Vector2.Zero;
        wordsRect.AnchorMax = Vector2.One;
        // Keeps 190 units free at the right end: the switch's 150 plus 40. Shifting the centre
        // left by half of that, 95, leaves the left edge at the row's start. In a row 1000 wide
        // the words get 0 to 810.
        wordsRect.SizeDelta = new Vector2(-SwitchSize.X - 40f, 0f);
        wordsRect.AnchoredPosition = new Vector2(-(SwitchSize.X + 40f) * 0.5f, 0f);
        words.HorizontalAlignment = HorizontalAlignment.Left;

        // The switch is centred 85 units in from the right end, so it spans 160 to 10 units from
        // it and stays 30 clear of the words.
        var knob = kit.Rect("Switch", row, new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), SwitchSize, new Vector2(-SwitchSize.X * 0.5f - 10f, 0f));
        var image = knob.GameObject.AddComponent<Image>();
        var button = knob.GameObject.AddComponent<Button>();
        var toggle = knob.GameObject.AddComponent<GrownUpsSettingSwitch>();
        // The component needs the setting, the button and both pictures, because one switch serves
        // whichever setting its row names.
        toggle.m_Setting = setting;
        toggle.m_Button = button;
        toggle.m_Image = image;
        toggle.m_OnSprite = assets.Sprite("Panels/ToggleOn");
        toggle.m_OffSprite = assets.Sprite("Panels/ToggleOff");
        // Gives the image a picture from the start; it begins as the "on" one whatever the setting
        // is.
        image.Sprite = toggle.m_OnSprite;
        row.GameObject.AddComponent<Vostrel.Services.Localization.RightToLeftMirror>(); // the switch ends the row
    }

    private static GameObject Icon(World world, GameAssets assets)
    {
        var kit = new PanelKit(world, assets);
        var root = world.CreateObject("GrownUpsIcon");
        var canvas = kit.Canvas("Canvas", root.Transform, IconCanvasOrder);
        // The dock moves the icon by local positions: under a point pinned to the corner, those stay the same on
        // every screen shape.
        var at = new Vector2(0f, 1f);
        var corner = kit.Rect("Corner", canvas.Transform, at, at, Vector2.Zero, Vector2.Zero);
        var half = new Vector2(0.5f, 0.5f);
        // The dock slides this outer object, while the shake turns the picture inside it, so the
        // two movements never write to the same transform.
        var icon = kit.Rect("Icon", corner, half, half, new Vector2(IconSize, IconSize), IconInset);
        var picture = kit.Rect("Picture", icon, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(IconSize, IconSize), Vector2.Zero);
        var image = picture.GameObject.AddComponent<Image>();
        image.Sprite = assets.Sprite("Panels/GrownUpsIcon");
        var button = picture.GameObject.AddComponent<Button>();
        // A child of the picture, so it shakes along with it.
        var badge = kit.Rect("RestBadge", picture, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), RestBadgeSize, RestBadgeAt);
        var badgeImage = badge.GameObject.AddComponent<Image>();
        badgeImage.Sprite = assets.Sprite("Panels/RestBadge");
        // Keeps the badge from catching taps meant for the picture's button beneath it.
        badgeImage.RaycastTarget = false;

        var dock = icon.GameObject.AddComponent<GuiImageBasedTweenDock>();
        dock.m_Key = "GrownUpsIcon";
        // The MoreApps icon's dock uses the same group key.
        dock.m_GroupKey = "Dock";
        dock.m_PhysicsImage = image;
        dock.m_Transform = icon;
        dock.m_Visible = new Vector3(IconInset, 0f);
        // Hidden, the centre is at y = -100 + 260 = 160. With half the icon's height, 68, its
        // lower edge is still 92 above the screen's top.
        dock.m_Hidden = new Vector3(IconInset + new Vector2(0f, IconHiddenRise), 0f);
        dock.m_Time = IconSlideSteps;

        var service = root.AddComponent<GrownUpsIcon>();
        // The service takes an array of docks, and this icon has a single one.
        service._dock = new[] { dock };
        service.m_Button = button;
        var shake = picture.GameObject.AddComponent<GuiShake>();
        shake.m_Degrees = 14f;
        service.m_Shake = shake;
        service.m_RestBadge = badge.GameObject;
        return root;
    }
}
