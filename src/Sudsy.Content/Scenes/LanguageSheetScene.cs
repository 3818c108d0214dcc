using System.Numerics;
using Sudsy.Content.Templates.Framework;
using Sudsy.Engine;
using Sudsy.Engine.Platform;
using Sudsy.Engine.Rendering;
using Sudsy.Engine.Resources;
using Sudsy.Engine.Scenes;
using Sudsy.Engine.UI;
using Vostrel.Services.Localization;
using Vostrel.Services.Lock;
using Vostrel.Services.GrownUps;

namespace Sudsy.Content.Scenes;

/// <summary>
/// A review sheet, not part of the game: the parental gate and the top of the grown-ups page in each of the
/// fourteen languages, side by side, so every script can be checked at a glance. The program renders it with
/// <c>--language-sheet</c>. The cards are the game's own (made from its templates, then taken out of their panels),
/// each label held in its cell's language.
/// </summary>
public sealed class LanguageSheetScene : SceneDefinition
{
    public const int Columns = 7;
    /// <summary>Two blocks of seven languages, each a row of gates over a row of pages.</summary>
    public const int Rows = 4;
    public const float CellWidth = Canvas.DefaultReferenceWidth / Columns;
    public const float CellHeight = Canvas.DefaultReferenceHeight / Rows;
    public const float NameHeight = 24f;
    public const float NameSize = 20f;
    /// <summary>Room left around a card in its cell.</summary>
    public const float CardMargin = 6f;
    /// <summary>The digits the sheet's gates ask for (a fixed question, so sheets compare).</summary>
    public const string SheetAnswer = "3859";

    private readonly GameAssets _assets;

    public LanguageSheetScene(GameAssets assets) => _assets = assets;

    public override string Name => "LanguageSheet";

    public override void Build(World world)
    {
        var cam = world.CreateObject("Main Camera");
        cam.Tag = Camera.MainCameraTag;
        cam.Transform.LocalPosition = new Vector3(0, 0, SceneKit.CameraZ);
        var camera = cam.AddComponent<Camera>();
        camera.BackgroundColor = Color.FromHex("#FFF6E6");

        if (!LanguageManager.Instance.Alive()) world.Instantiate(world.Resources.Load<Template>(LanguageTemplates.TemplateName)!);
        var sheet = world.CreateObject("LanguageSheet").AddComponent<LanguageSheet>();
        sheet.Scene = this;
    }

    /// <summary>Lays the cards out once everything made with the scene is awake: the word tables loaded, each
    /// panel's content made.</summary>
    private sealed class LanguageSheet : Behaviour
    {
        public LanguageSheetScene Scene = null!;

        protected override void Start() => Scene.Lay(World);
    }

    private void Lay(World world)
    {
        var languages = LanguageManager.Instance;
        var kit = new PanelKit(world, _assets);
        var canvas = kit.Canvas("Sheet", null!, 0);
        for (int i = 0; i < LanguageManager.supportedLanguages.Length; i++)
        {
            var language = LanguageManager.supportedLanguages[i];
            int column = i % Columns, block = i / Columns;
            var gateCell = Cell(kit, canvas.Transform, column, block * 2);
            var pageCell = Cell(kit, canvas.Transform, column, block * 2 + 1);
            var name = kit.Words("Name", gateCell, language.ToString(), new Vector2(CellWidth, NameHeight),
                new Vector2(0f, (CellHeight - NameHeight) * 0.5f), NameSize, NameSize);
            name.Color = GrownUpsTemplates.HeadingInk;
            Place(Gate(world, languages, language), gateCell, GateTemplate.CardSize, NameHeight);
            Place(Page(world, language), pageCell, GrownUpsTemplates.PageSize, 0f);
        }
    }

    private static RectTransform Cell(PanelKit kit, Transform parent, int column, int row)
    {
        var corner = new Vector2(0f, 1f);
        return kit.Rect("Cell", parent, corner, corner, new Vector2(CellWidth, CellHeight),
            new Vector2((column + 0.5f) * CellWidth, -(row + 0.5f) * CellHeight));
    }

    /// <summary>Scales <paramref name="card"/> into the cell below a strip of <paramref name="top"/> units.</summary>
    private static void Place(RectTransform card, RectTransform cell, Vector2 size, float top)
    {
        card.SetParent(cell, worldPositionStays: false);
        card.GameObject.SetActive(true);
        float scale = MathF.Min((CellWidth - 2 * CardMargin) / size.X, (CellHeight - top - 2 * CardMargin) / size.Y);
        var half = new Vector2(0.5f, 0.5f);
        card.AnchorMin = half;
        card.AnchorMax = half;
        card.AnchoredPosition = new Vector2(0f, -top * 0.5f);
        card.LocalScale = new Vector3(scale, scale, 1f);
    }

    /// <summary>The gate's card asking for <see cref="SheetAnswer"/> in <paramref name="language"/>, taken out of its panel.</summary>
    private static RectTransform Gate(World world, LanguageManager languages, SystemLanguage language)
    {
        var root = world.Instantiate(world.Resources.Load<Template>("KidLock")!);
        var gate = root.GetComponent<KidLock>()!;
        var card = (RectTransform)gate.m_Panel.Transform.Find("Panel")!;
        string words = string.Join(languages.GetTextValue(PanelTexts.GateSeparator, language, out _),
            SheetAnswer.Select(d => languages.GetTextValue(PanelTexts.NumberWords[d - '1'], language, out _)));
        var question = card.Find("QuestionText")!.GameObject.GetComponent<Text>()!;
        question.Content = string.Format(System.Globalization.CultureInfo.InvariantCulture,
            languages.GetTextValue(PanelTexts.GateQuestion, language, out _), words);
        Hold(card, language);
        card.SetParent(null!, worldPositionStays: false);
        world.DestroyImmediate(root);
        return card;
    }

    /// <summary>The grown-ups page's card in <paramref name="language"/>, taken out of its panel.</summary>
    private static RectTransform Page(World world, SystemLanguage language)
    {
        var root = world.Instantiate(world.Resources.Load<Template>("GrownUps")!);
        var card = root.GetComponent<GrownUps>()!.m_Panel;
        Hold(card, language);
        card.SetParent(null!, worldPositionStays: false);
        world.DestroyImmediate(root);
        return card;
    }

    private static void Hold(RectTransform card, SystemLanguage language)
    {
        foreach (var label in card.GameObject.GetComponentsInChildren<LocalizedText>(includeInactive: true))
        {
            label.m_FixedLanguage = language;
            label.Translate();
        }
    }
}
