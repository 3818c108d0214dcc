/*
 * Registers builders for the developer console object and the three screens testers meet, each run
 * with the world it must build in. The console object carries the names of the PIN pad and page
 * templates, so those can be made by name when needed. Pad and page are built alike: a canvas with
 * veil and card, then a separate owner object whose component receives the finished parts and
 * callbacks, and last the canvas is switched off. The page component gets its headings, rows and
 * buttons through callbacks, so it decides what to list while the look stays here.
 */
using System.Globalization;
using System.Numerics;
using Sudsy.Engine;
using Sudsy.Engine.Resources;
using Sudsy.Engine.UI;
using Vostrel.Services.DevConsole;
using Vostrel.Services.Gui;
using Vostrel.Services.Localization;

namespace Sudsy.Content.Templates.Framework;

/// <summary>
/// The developer console as testers see it, in three templates: the PIN pad (a tall card like the gate's, keys 0-9 in a phone's order),
/// the page (a card like the grown-ups page, its entries in a scrolling list on the left, the log on the right) and
/// the message box. All three use the panel kit, so the console looks like the rest of the framework.
/// </summary>
public static class DevConsoleTemplate
{
    /// <summary>
    /// Each of these names is both the registry key and the name of the root object its builder
    /// creates; Console hands the other two to DevConsole, so all must match what Register adds.
    /// </summary>
    public const string TemplateName = "DevConsole";
    public const string PinPadTemplateName = "DevConsolePinPad";
    public const string PageTemplateName = "DevConsolePage";
    /// <summary>
    /// The orders rise from page to PIN pad to message box, so a message lies over either of the
    /// others, and all stay below the busy overlay's 900.
    /// </summary>
    public const int PageCanvasOrder = 860;
    public const int PinCanvasOrder = 870;
    public const int PopupCanvasOrder = 880;

    // The PIN pad.
    public static readonly Vector2 PinCardSize = new(980f, 900f);
    public static readonly Vector2 PinBackAt = new(-390f, 350f);
    public static readonly Vector2 PinMessageBox = new(700f, 140f);
    /// <summary>
    /// The 700 wide box is centred 60 to the right, so it runs from x = -290 to 410 and starts 100
    /// to the right of the back button's centre at -390.
    /// </summary>
    public static readonly Vector2 PinMessageAt = new(60f, 330f);
    public const float PinMessageSize = 54f;
    public const float SlotSize = 90f;
    public const float SlotGap = 28f;
    public const float SlotsY = 200f;
    public const float DotSize = 56f;
    public const float KeySize = 112f;
    public const float KeyGap = 18f;
    /// <summary>Centre of the pad's top row of keys; the 0 sits alone in the middle of the fourth row.</summary>
    public const float KeysTopY = 50f;
    public const float DigitSize = 60f;
    public const float KeyFaceLift = 4f;

    // The page.
    public static readonly Vector2 ListSize = new(610f, 740f);
    /// <summary>
    /// List and log share the card without touching: the list runs from x = -520 to 90, the log
    /// from 115 to 495, and both end at y = -450. Widening one means moving or narrowing the other.
    /// </summary>
    public static readonly Vector2 ListAt = new(-215f, -80f);
    public static readonly Vector2 LogSize = new(380f, 690f);
    public static readonly Vector2 LogAt = new(305f, -105f);
    public static readonly Vector2 LogHeadingBox = new(380f, 50f);
    public static readonly Vector2 LogHeadingAt = new(305f, 262f);
    public const float HeadingSize = 40f;
    public const float RowHeight = 118f;
    public static readonly Vector2 EntrySize = new(290f, 108f);
    public const float EntryLabelSize = 34f;
    public const float EntryLabelMinSize = 20f;
    public const float LogSize_Text = 21f;
    public static readonly Color LogBackground = new(0.24f, 0.17f, 0.25f, 0.07f);
    /// <summary>
    /// Tied to ListSize and EntrySize: two to a row gives cells of 305 for buttons of 290, while
    /// three would give cells of about 203 and the buttons would overlap.
    /// </summary>
    public const int ButtonsPerRow = 2;

    // The message box.
    public static readonly Vector2 PopupTitleBox = new(760f, 100f);
    public static readonly Vector2 PopupTitleAt = new(0f, 150f);
    public static readonly Vector2 PopupTextBox = new(760f, 180f);
    public static readonly Vector2 PopupTextAt = new(0f, 10f);
    public const float PopupTextSize = 40f;

    /// <summary>
    /// Anchors for kit.Rect: with Half a place counts from the parent's centre, with TopLeft from
    /// its upper left corner, where going down means a negative y.
    /// </summary>
    private static readonly Vector2 Half = new(0.5f, 0.5f);
    private static readonly Vector2 TopLeft = new(0f, 1f);

    public static void Register(ResourceRegistry resources, GameAssets assets)
    {
        resources.Add(new Template(TemplateName, Console));
        resources.Add(new Template(PinPadTemplateName, w => Pad(new PanelKit(w, assets), assets, w.CreateObject(PinPadTemplateName))));
        resources.Add(new Template(PageTemplateName, w => Page(new PanelKit(w, assets), assets, w.CreateObject(PageTemplateName))));
        resources.Add(new Template(PopupMessage.TemplateName, w => Popup(w, assets)));
    }

    /// <summary>The console itself: the path's recogniser and the game's entries. The keypad and the page are made
    /// from their own templates the first time a tester needs them.</summary>
    private static GameObject Console(World world)
    {
        var root = world.CreateObject(TemplateName);
        // DevConsoleEntries looks for the DevConsole on its own object when it wakes and adds no
        // entries if it finds none, so the console goes on first and both share this root.
        var console = root.AddComponent<DevConsole>();
        console.m_PinMessage = DevConsoleTexts.PinMessage;
        console.m_PinPadTemplate = PinPadTemplateName;
        console.m_PanelTemplate = PageTemplateName;
        root.AddComponent<DevConsoleEntries>();
        return root;
    }

    private static GameObject Pad(PanelKit kit, GameAssets assets, GameObject root)
    {
        var canvas = kit.Canvas("Pin", root.Transform, PinCanvasOrder);
        var veil = kit.Veil(canvas.Transform);
        var card = kit.Rect("PinPanel", canvas.Transform, Half, Half, PinCardSize, Vector2.Zero);
        card.GameObject.AddComponent<Image>().Sprite = assets.Sprite("Panels/CardTall");
        var backButton = kit.BackButton("PinBack", card, PanelKit.PageBackSize, PinBackAt);
        var message = kit.Localized("PinMessage", card, DevConsoleTexts.PinMessage, PinMessageBox, PinMessageAt, PinMessageSize, PanelKit.TitleMinSize);
        PanelKit.ChangesSidesRightToLeft(message);
        var messageWords = message.GameObject.GetComponent<LocalizedText>();

        var typed = new Text[Vostrel.Services.DevConsole.DevConsoleAccess.PinLength];
        // Centres the row for any PinLength: if it were four, the step of 118 would put the slots
        // at x = -177, -59, 59 and 177.
        float firstX = -(typed.Length - 1) * (SlotSize + SlotGap) * 0.5f;
        for (int i = 0; i < typed.Length; i++)
        {
            var slot = kit.Rect("PinSlot" + (i + 1).ToString(CultureInfo.InvariantCulture), card, Half, Half,
                new Vector2(SlotSize, SlotSize), new Vector2(firstX + i * (SlotSize + SlotGap), SlotsY));
            var slotImage = slot.GameObject.AddComponent<Image>();
            slotImage.Sprite = assets.Sprite("Panels/AnswerSlot");
            slotImage.RaycastTarget = false;
            typed[i] = kit.Words("Dot", slot, string.Empty, new Vector2(SlotSize, SlotSize), Vector2.Zero, DotSize, DotSize);
        }

        var keys = new Button[10];
        for (int d = 0; d <= 9; d++)
        {
            // 1 2 3 / 4 5 6 / 7 8 9 / 0, as on a phone.
            int place = d == 0 ? 10 : d - 1;
            // Places count from 0, left to right and then down, in steps of 130. The 5 has place
            // 4, so row 1, column 1, centred at (0, -80); the 0 has place 10, so row 3, column 1,
            // at (0, -340), with nothing on either side of it.
            int row = place / 3, column = place % 3;
            var at = new Vector2((column - 1) * (KeySize + KeyGap), KeysTopY - row * (KeySize + KeyGap));
            string digit = d.ToString(CultureInfo.InvariantCulture);
            var key = kit.Rect("PinKey" + digit, card, Half, Half, new Vector2(KeySize, KeySize), at);
            key.GameObject.AddComponent<Image>().Sprite = assets.Sprite("Panels/Key");
            // Stored by digit and not by place on the pad, so keys[0] is the 0 in the last row.
            keys[d] = key.GameObject.AddComponent<Button>();
            kit.Words("Label", key, digit, new Vector2(KeySize, KeySize), new Vector2(0f, KeyFaceLift), DigitSize, DigitSize);
        }

        // The component sits beside the canvas and not on it, because the canvas is switched off
        // below and a component there would go inactive with it.
        var owner = kit.Rect("PinPad", root.Transform, Half, Half, Vector2.Zero, Vector2.Zero).GameObject;
        var pad = owner.AddComponent<PinPad>();
        pad.m_Panel = canvas.GameObject;
        pad.m_Keys = keys;
        pad.m_BackButton = backButton;
        // The console asks with a key of the language table: the words follow the game's language.
        pad.m_ShowMessage = key => messageWords.SetKey(key);
        // With a count of 2 and a length of 4, the first two places show a dot and the next two
        // are empty; texts from length on are switched off. A length above the number of slots
        // adds nothing.
        pad.m_ShowTyped = (count, length) =>
        {
            for (int i = 0; i < typed.Length; i++)
            {
                typed[i].GameObject.SetActive(i < length);
                typed[i].Content = i < count ? PinPad.Dot.ToString() : string.Empty;
            }
        };
        pad.m_Slide = kit.Slide(owner, canvas.GameObject, card, veil, SlideFrom.Above);
        canvas.GameObject.SetActive(false);
        return root;
    }

    private static GameObject Page(PanelKit kit, GameAssets assets, GameObject root)
    {
        var canvas = kit.Canvas("Page", root.Transform, PageCanvasOrder);
        var veil = kit.Veil(canvas.Transform);
        var card = kit.PageCard(canvas.Transform, "ConsolePanel", "ConsoleBack", DevConsoleTexts.Title, PanelKit.TitleMinSize, out var backButton);

        var list = ScrollArea(kit, card, "Entries", ListSize, ListAt, Color.Clear);
        var logHeading = kit.Localized("LogHeading", card, DevConsoleTexts.LogHeading, LogHeadingBox, LogHeadingAt, HeadingSize * 0.8f, HeadingSize * 0.6f);
        logHeading.HorizontalAlignment = HorizontalAlignment.Left;
        logHeading.Color = GrownUpsTemplates.HeadingInk;
        var logContent = ScrollArea(kit, card, "Log", LogSize, LogAt, LogBackground);
        var logText = kit.Words("LogText", logContent, string.Empty, new Vector2(0f, LogSize_Text * 1.5f), Vector2.Zero, LogSize_Text, LogSize_Text);
        // Holds the font at 21 however long the log grows, where fitting to the box would shrink
        // it.
        logText.BestFit = false;
        logText.HorizontalAlignment = HorizontalAlignment.Left;
        logText.VerticalAlignment = VerticalAlignment.Top;

        var owner = kit.Rect("ConsolePage", root.Transform, Half, Half, Vector2.Zero, Vector2.Zero).GameObject;
        var page = owner.AddComponent<DevConsolePanel>();
        page.m_Panel = canvas.GameObject;
        page.m_BackButton = backButton;
        page.m_List = list;
        page.m_LogText = logText;
        page.m_ButtonsPerRow = ButtonsPerRow;
        page.m_KeyFor = DevConsoleTexts.KeyFor;
        // The category "AUDIO" has the key ConsoleAudio and becomes a localized text; a category
        // without a key yields null and takes the second branch. Aligning to the bottom of the 60
        // high box keeps the words near the entries under them.
        page.m_MakeHeading = (parent, category) =>
        {
            // A category the table names shows its words in the game's language; any other shows its name.
            var heading = DevConsoleTexts.KeyFor(category) is { } key
                ? kit.Localized("Heading", parent, key, new Vector2(0f, HeadingSize * 1.5f), Vector2.Zero, HeadingSize, HeadingSize)
                : kit.Words("Heading", parent, category, new Vector2(0f, HeadingSize * 1.5f), Vector2.Zero, HeadingSize, HeadingSize);
            heading.BestFit = false;
            heading.HorizontalAlignment = HorizontalAlignment.Left;
            heading.VerticalAlignment = VerticalAlignment.Bottom;
            heading.Color = GrownUpsTemplates.HeadingInk;
            return heading.GameObject;
        };
        page.m_MakeRow = parent => kit.Rect("Row", parent, TopLeft, TopLeft, new Vector2(0f, RowHeight), Vector2.Zero).GameObject;
        page.m_MakeButton = (row, slot, perRow, label) => Entry(kit, assets, row, slot, perRow, label);
        page.m_Slide = kit.Slide(owner, canvas.GameObject, card, veil, SlideFrom.Right);
        canvas.GameObject.SetActive(false);
        return root;
    }

    /// <summary>A scroll area on the card, its content stacked from the top; returns the content.</summary>
    private static RectTransform ScrollArea(PanelKit kit, RectTransform card, string name, Vector2 size, Vector2 at, Color background)
    {
        var content = kit.ScrollArea(name, name + "Content", card, size, at, background).Content;
        var stack = content.GameObject.AddComponent<GuiVerticalStack>();
        stack.m_Gap = 8f;
        stack.m_PaddingTop = 6f;
        stack.m_PaddingBottom = 20f;
        return content;
    }

    private static Button Entry(PanelKit kit, GameAssets assets, RectTransform row, int slot, int perRow, string label)
    {
        // Splits the list's width into equal cells and centres the button in its own: with two to
        // a row, slot 0 lands at x = 152.5 and slot 1 at 457.5, both half a row down at y = -59.
        // The width comes from ListSize because the row is created 0 wide; perRow must be above 0.
        float step = ListSize.X / perRow;
        var at = new Vector2(step * (slot + 0.5f), -RowHeight * 0.5f);
        var rect = kit.Rect("Entry", row, TopLeft, TopLeft, EntrySize, at);
        rect.GameObject.AddComponent<Image>().Sprite = assets.Sprite("Panels/ButtonSecondary");
        var button = rect.GameObject.AddComponent<Button>();
        var words = kit.Words("Label", rect, label, EntrySize - PanelKit.LabelInset, new Vector2(0f, PanelKit.LabelLift), EntryLabelSize, EntryLabelMinSize);
        // Keeps the label on one line, so a long name has to shrink from 34 towards 20 instead.
        words.Wrap = false;
        return button;
    }

    private static GameObject Popup(World world, GameAssets assets)
    {
        var kit = new PanelKit(world, assets);
        var root = world.CreateObject(PopupMessage.TemplateName);
        var canvas = kit.Canvas("Message", root.Transform, PopupCanvasOrder);
        kit.Veil(canvas.Transform);
        var card = kit.Card(canvas.Transform, null);
        var title = kit.Words("MessageTitle", card, string.Empty, PopupTitleBox, PopupTitleAt, PanelKit.TitleSize, PanelKit.TitleMinSize);
        var text = kit.Words("MessageText", card, string.Empty, PopupTextBox, PopupTextAt, PopupTextSize, PanelKit.LabelMinSize);
        var ok = kit.Pill("OkButton", card, primary: true, slot: 0, DevConsoleTexts.Ok);
        // The component sits on the root and is given the canvas as its box, so hiding the box
        // leaves the component active. Unlike the pad and the page, the box has no slide and is
        // left switched on.
        var popup = root.AddComponent<PopupMessage>();
        popup._box = canvas.GameObject;
        popup._title = title;
        popup._description = text;
        popup._okButton = ok;
        return root;
    }
}
