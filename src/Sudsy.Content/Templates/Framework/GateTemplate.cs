/*
 * Builds the "KidLock" object and wires it up, while the KidLock component itself runs the gate.
 * Register stores a builder, and Gate does its work when the template is built: first the canvas
 * and the dim veil, then the card with its widgets, and last the KidLock, which receives the
 * buttons, the text keys and the callbacks. The callbacks capture the question, the answer places
 * and the shake of that one build, so KidLock can drive them without holding the widgets.
 * Positions on the card are canvas units from its centre, with y upwards.
 */
using System.Globalization;
using System.Numerics;
using Sudsy.Engine;
using Sudsy.Engine.Resources;
using Sudsy.Engine.UI;
using Vostrel.Services.Gui;
using Vostrel.Services.Localization;
using Vostrel.Services.Lock;

namespace Sudsy.Content.Templates.Framework;

/// <summary>The parental gate's panel: the question in words, the answer's places, the keypad 1-9, a back button;
/// it slides down from above, and a tap on the dim background beside it leaves.</summary>
public static class GateTemplate
{
    /// <summary>
    /// Higher than the page's 780 and the icons' 700 in GrownUpsTemplates, because the gate has to
    /// appear over them.
    /// </summary>
    public const int CanvasOrder = 850;
    public static readonly Vector2 CardSize = new(980f, 900f);
    public static readonly Vector2 BackButtonSize = new(120f, 120f);
    public static readonly Vector2 BackButtonAt = new(-390f, 350f);
    /// <summary>The question fills the card's top right of the back button: from just past it to the card's edge.</summary>
    public static readonly Vector2 QuestionBox = new(770f, 180f);
    public static readonly Vector2 QuestionAt = new(75f, 318f);
    public const float QuestionSize = 54f;
    public const float QuestionMinSize = 30f;
    public const float SlotSize = 100f;
    public const float SlotGap = 30f;
    /// <summary>
    /// The rows share the card's height closely: the question ends at 318 - 90 = 228, the slots
    /// span 222 to 122, and the top keys begin at 18 + 75 = 93.
    /// </summary>
    public const float SlotsY = 172f;
    public const float KeySize = 150f;
    public const float KeyGap = 24f;
    /// <summary>Centre of the keypad's top row.</summary>
    public const float KeysTopY = 18f;
    public const float DigitSize = 76f;
    public const float TypedSize = 62f;
    public const float KeyFaceLift = 5f;

    public static void Register(ResourceRegistry resources, GameAssets assets) =>
        resources.Add(new Template("KidLock", w => Gate(w, assets)));

    private static GameObject Gate(World world, GameAssets assets)
    {
        var kit = new PanelKit(world, assets);
        var root = world.CreateObject("KidLock");
        var canvas = kit.Canvas("Gate", root.Transform, CanvasOrder);
        var veil = kit.Veil(canvas.Transform);
        veil.GameObject.Name = "BackgroundBack";
        var background = veil.GameObject.AddComponent<Button>();
        // A scale of 1 keeps the veil at its full size while it is pressed.
        background.PressedScale = 1f;

        var card = kit.Rect("Panel", canvas.Transform, Half, Half, CardSize, Vector2.Zero);
        card.GameObject.AddComponent<Image>().Sprite = assets.Sprite("Panels/CardTall");

        var backButton = kit.BackButton("Back", card, BackButtonSize, BackButtonAt);

        var question = kit.Words("QuestionText", card, string.Empty, QuestionBox, QuestionAt, QuestionSize, QuestionMinSize);
        PanelKit.ChangesSidesRightToLeft(question);

        var answerRow = kit.Rect("AnswerText", card, Half, Half, new Vector2(4 * SlotSize + 3 * SlotGap, SlotSize), new Vector2(0f, SlotsY));
        var typed = new Text[KidLock.DefaultAnswerLength];
        // Centres the slots about the row's middle. With four places the step is 130, so their
        // centres fall at -195, -65, 65 and 195.
        float firstX = -(typed.Length - 1) * (SlotSize + SlotGap) * 0.5f;
        for (int i = 0; i < typed.Length; i++)
        {
            var slot = kit.Rect("Slot" + (i + 1).ToString(CultureInfo.InvariantCulture), answerRow, Half, Half,
                new Vector2(SlotSize, SlotSize), new Vector2(firstX + i * (SlotSize + SlotGap), 0f));
            var slotImage = slot.GameObject.AddComponent<Image>();
            slotImage.Sprite = assets.Sprite("Panels/AnswerSlot");
            slotImage.RaycastTarget = false;
            typed[i] = kit.Words("Digit", slot, string.Empty, new Vector2(SlotSize, SlotSize), Vector2.Zero, TypedSize, TypedSize);
        }
        var shake = answerRow.GameObject.AddComponent<GuiShake>();
        shake.m_Degrees = 5f;

        var keys = new Button[9];
        for (int d = 1; d <= 9; d++)
        {
            // Row 0 is the top and column 1 the middle. Digit 6 gives row 1, column 2, so its key
            // sits at (174, -156).
            int row = (d - 1) / 3, column = (d - 1) % 3;
            var at = new Vector2((column - 1) * (KeySize + KeyGap), KeysTopY - row * (KeySize + KeyGap));
            string digit = d.ToString(CultureInfo.InvariantCulture);
            var key = kit.Rect(digit, card, Half, Half, new Vector2(KeySize, KeySize), at);
            key.GameObject.AddComponent<Image>().Sprite = assets.Sprite("Panels/Key");
            // The index is the digit minus one, and KidLock receives the keys in this order.
            keys[d - 1] = key.GameObject.AddComponent<Button>();
            kit.Words("Label", key, digit, new Vector2(KeySize, KeySize), new Vector2(0f, KeyFaceLift), DigitSize, DigitSize);
        }

        var gate = root.AddComponent<KidLock>();
        gate.m_Panel = canvas.GameObject;
        gate.m_Keys = keys;
        gate.m_BackButton = backButton;
        gate.m_BackgroundBack = background;
        gate.m_QuestionFormatKey = PanelTexts.GateQuestion;
        gate.m_NumberWordKeys = PanelTexts.NumberWords;
        gate.m_WordSeparatorKey = PanelTexts.GateSeparator;
        gate.m_ShowQuestion = q =>
        {
            var languages = LanguageManager.Instance;
            // Set with each question, so a language chosen since the last one brings its own
            // spacing; without a LanguageManager the factor is 1.
            question.LineSpacing = languages == null ? 1f : LanguageManager.LineSpacingFactor(languages.GetLanguage());
            question.Content = q;
        };
        gate.m_ShowAnswer = (answer, _) =>
        {
            // Each call rewrites all the places, so a shorter answer also clears what stood after
            // it: "47" gives 4, 7 and blanks. Characters beyond the last place are not shown.
            for (int i = 0; i < typed.Length; i++) typed[i].Content = i < answer.Length ? answer.Substring(i, 1) : string.Empty;
        };
        gate.m_DeniedAnimation = shake.Play;
        gate.m_Slide = kit.Slide(root, canvas.GameObject, card, veil, SlideFrom.Above);
        // Only the canvas is switched off. The root, which carries KidLock, stays active.
        canvas.GameObject.SetActive(false);
        return root;
    }

    private static readonly Vector2 Half = new(0.5f, 0.5f);
}
