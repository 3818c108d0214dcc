using System.Numerics;
using Sudsy.Engine;

namespace Sudsy.Desktop.Demo;

/// <summary>
/// Where the demo scene puts things, in world units (the camera at the origin shows 20 units across at 16:9), and
/// their colours. The window tests read the same numbers to know which pixel should show what.
/// </summary>
public static class DemoLayout
{
    /// <summary>World units across the window, whatever its shape.</summary>
    public const float PlayFieldWidth = 20f;

    /// <summary>Half the visible height of a 16:9 window: 20 units fit its width.</summary>
    public const float CameraSize = 5.625f;

    /// <summary>Half the visible height for a window of this shape, so that the width stays <see cref="PlayFieldWidth"/>.</summary>
    public static float CameraSizeFor(int width, int height) => PlayFieldWidth / 2f * height / width;

    public static readonly Color Sky = Color.FromHex("#7EC8F2");
    public static readonly Color Coral = Color.FromHex("#FF8A7A");
    public static readonly Color Mint = Color.FromHex("#8EDDC2");
    public static readonly Color Sun = Color.FromHex("#FFD35C");
    public static readonly Color Lavender = Color.FromHex("#B9A3F0");
    public static readonly Color Wood = Color.FromHex("#D9A066");
    public static readonly Color Cream = Color.FromHex("#FFF6E6");
    public static readonly Color Ink = Color.FromHex("#3D2B3F");

    /// <summary>A round sprite.</summary>
    public static readonly Vector2 DiscCentre = new(-6f, 1.5f);
    public const float DiscDiameter = 3f;

    /// <summary>A rounded square turned by <see cref="TiltDegrees"/>, to show quads of any shape.</summary>
    public static readonly Vector2 TiltedCentre = new(-1.5f, 1.5f);
    public const float TiltedSide = 2.5f;
    public const float TiltDegrees = 30f;

    /// <summary>The sprite mask: a rectangle (min x, min y, max x, max y).</summary>
    public static readonly Vector4 Mask = new(3f, -3f, 5f, 1f);
    /// <summary>Seen only inside the mask: its right half is hidden.</summary>
    public static readonly Vector4 InsideSprite = new(3f, -1f, 7f, 1f);
    /// <summary>Seen only outside the mask: its left half is hidden.</summary>
    public static readonly Vector4 OutsideSprite = new(3f, -3f, 7f, -1f);

    /// <summary>A hexagon mesh with vertex colours.</summary>
    public static readonly Vector2 MeshCentre = new(-6f, -3f);
    public const float MeshRadius = 1.5f;

    /// <summary>A line of text in the world: its top-left corner and its height.</summary>
    public static readonly Vector2 TitlePosition = new(-9f, 5f);
    public const float TitleHeight = 1.2f;
    public const string Title = "Sudsy";

    /// <summary>The overlay panel in screen pixels, measured from the top-right corner of the window.</summary>
    public const float PanelMarginPixels = 20f;
    public const float PanelWidthPixels = 220f;
    public const float PanelHeightPixels = 64f;
    public const float PanelTextPixels = 40f;
    public const string PanelText = "demo";

    /// <summary>A card of the UI toolkit on its own canvas (canvas units at 1920x1080, kept to the screen's width so
    /// that it stays between the world's shapes): a title, a wrapped paragraph, a line set to both edges.</summary>
    public static readonly Vector2 CardCentre = new(-77f, -278f);
    public static readonly Vector2 CardSize = new(672f, 480f);
    public const float CardPadding = 24f;
    public const float CardTitleSize = 44f;
    public const float CardTitleHeight = 56f;
    public const string CardTitle = "For grown-ups";
    public const float CardBodySize = 30f;
    public const float CardBodyMinSize = 18f;
    public const float CardBodyHeight = 118f;
    public const string CardBody = "A wrapped, centred paragraph that shrinks to fit its box: Grüße, ağaç, žąsis, Ærø, Привет!";
    public const float CardEdgesSize = 26f;
    public const float CardEdgesHeight = 34f;
    public const string CardLeftWord = "Left edge";
    public const string CardRightWord = "right edge";

    /// <summary>A scroll list under the card's texts: rows of buttons with a word at each end, cut to the list's box.</summary>
    public const float ListTop = 240f;
    public const float ListHeight = 216f;
    public const float RowHeight = 64f;
    public const float RowGap = 8f;
    public const float RowInset = 16f;
    public const float RowTextSize = 26f;
    public static readonly Color ListShade = Color.FromHex("#F3E4CC");
    public static readonly string[] ListRows =
    {
        "Sound|On", "Music|Off", "Sprache|Deutsch", "Dil|Türkçe", "Kalba|lietuvių", "Språk|svenska", "Sprog|dansk",
        "Språk|norsk", "Язык|русский", "Langue|français", "Idioma|español", "Bahasa|Indonesia",
    };

    /// <summary>A small disc on its own layer, drawn by a second camera above the overlay: it sits on the panel at
    /// 16:9 and must show over it.</summary>
    public static readonly Vector2 BadgeCentre = new(9.2f, 4.8f);
    public const float BadgeDiameter = 0.6f;
    public const int BadgeLayer = 5;

    /// <summary>The soft chime played at the start and on every press.</summary>
    public const float ChimeHz = 523.25f;
    public const float ChimeSeconds = 0.6f;
    public const float ChimeVolume = 0.35f;
}
