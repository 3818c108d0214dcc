namespace Sudsy.Content.Tests.Pipeline;

/// <summary>Small SVG drawings for the art tests.</summary>
public static class Svg
{
    public static string Doc(string rootAttributes, string body) =>
        "<svg xmlns=\"http://www.w3.org/2000/svg\" " + rootAttributes + ">" + body + "</svg>";

    /// <summary>A drawing of <paramref name="w"/> x <paramref name="h"/> reference pixels, left half red, right half blue.</summary>
    public static string Halves(int w, int h, string extraRoot = "") =>
        Doc("viewBox=\"0 0 " + w + " " + h + "\" " + extraRoot,
            "<rect x=\"0\" y=\"0\" width=\"" + w / 2 + "\" height=\"" + h + "\" fill=\"#ff0000\"/>" +
            "<rect x=\"" + w / 2 + "\" y=\"0\" width=\"" + w / 2 + "\" height=\"" + h + "\" fill=\"#0000ff\"/>");
}
