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
/// each label held in its cell's language. Given one language, the sheet shows that language's two cards alone,
/// large, for a close look.
/// </summary>
public sealed class LanguageSheetScene : SceneDefinition
{
    public const int Columns = 7;
    /// <summary>Two blocks of seven languages, each a row of gates over a row of pages.</summary>
    public const int Rows = 4;
    public const float NameHeight = 24f;
    public const float NameSize = 20f;
    /// <summary>Room left around a card in its cell.</summary>
    public const float CardMargin = 6f;
    /// <summary>The digits the sheet's gates ask for (a fixed question, so sheets compare).</summary>
    public const string SheetAnswer = "3859";

    private readonly GameAssets _assets;
    private readonly SystemLanguage[] _languages;
    private readonly int _columns, _rows;

    /// <param name="only">One language to show alone, large; Unknown (the default) shows all fourteen.</param>
    public LanguageSheetScene(GameAssets assets, SystemLanguage only = SystemLanguage.Unknown)
    {
        _assets = assets;
        bool one = Array.IndexOf(LanguageManager.supportedLanguages, only) >= 0;
        _languages = one ? new[] { only } : LanguageManager.supportedLanguages;
        _columns = one ? 2 : Columns;
        _rows = one ? 1 : Rows;
    }

    /// <summary>A cell's size on the reference canvas.</summary>
    public Vector2 CellSize => new(Canvas.DefaultReferenceWidth / _columns, Canvas.DefaultReferenceHeight / _rows);

    /// <summary>Where a card's centre lies (reference canvas, from the top-left corner, y down) and how much it is
    /// scaled: the gate (<paramref name="page"/> false) or the page of the language at <paramref name="index"/>.</summary>
    public (Vector2 Centre, float Scale) CardPlace(int index, bool page)
    {
        var cell = CellSize;
        bool alone = _languages.Length == 1;
        int column = alone ? (page ? 1 : 0) : index % Columns;
        int row = alone ? 0 : index / Columns * 2 + (page ? 1 : 0);
        float top = alone || !page ? NameHeight : 0f; // the strip with the language's name
        var size = page ? PanelKit.PageSize : GateTemplate.CardSize;
        float scale = MathF.Min((cell.X - 2 * CardMargin) / size.X, (cell.Y - top - 2 * CardMargin) / size.Y);
        return (new Vector2((column + 0.5f) * cell.X, (row + 0.5f) * cell.Y + top * 0.5f), scale);
    }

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
        var corner = new Vector2(0f, 1f);
        for (int i = 0; i < _languages.Length; i++)
        {
            var language = _languages[i];
            var (gateAt, gateScale) = CardPlace(i, page: false);
            var name = kit.Words("Name", canvas.Transform, language.ToString(), new Vector2(CellSize.X, NameHeight), Vector2.Zero, NameSize, NameSize);
            var nameRect = (RectTransform)name.Transform;
            nameRect.AnchorMin = corner;
            nameRect.AnchorMax = corner;
            nameRect.AnchoredPosition = new Vector2(gateAt.X, -(gateAt.Y - GateTemplate.CardSize.Y * gateScale * 0.5f - NameHeight * 0.5f));
            name.Color = GrownUpsTemplates.HeadingInk;
            Place(Gate(world, languages, language), canvas.Transform, gateAt, gateScale);
            var (pageAt, pageScale) = CardPlace(i, page: true);
            Place(Page(world, language), canvas.Transform, pageAt, pageScale);
        }
    }

    /// <summary>Puts <paramref name="card"/> at <paramref name="centre"/> (from the canvas's top-left corner, y down).</summary>
    private static void Place(RectTransform card, Transform canvas, Vector2 centre, float scale)
    {
        card.SetParent(canvas, worldPositionStays: false);
        card.GameObject.SetActive(true);
        var corner = new Vector2(0f, 1f);
        card.AnchorMin = corner;
        card.AnchorMax = corner;
        card.AnchoredPosition = new Vector2(centre.X, -centre.Y);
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
        question.LineSpacing = LanguageManager.LineSpacingFactor(language);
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
        foreach (var row in card.GameObject.GetComponentsInChildren<RightToLeftMirror>(includeInactive: true))
        {
            row.m_FixedLanguage = language;
            row.Apply();
        }
    }
}
