using System.Numerics;
using Sudsy.Desktop.Demo;
using Sudsy.Engine;

namespace Sudsy.Desktop.Tests.Support;

/// <summary>What a screenshot of the demo scene must show, shared by the tests that take one.</summary>
public static class DemoExpectations
{
    /// <summary>Channel steps a flat colour may be off by (rounding of tint times texture).</summary>
    public const int FlatTolerance = 4;

    public static void AssertColour(Picture picture, Vector2 world, Color expected, string what, int tolerance = FlatTolerance)
    {
        var pixel = picture.AtWorld(world.X, world.Y);
        int distance = Picture.Distance(pixel, expected);
        Assert.True(distance <= tolerance, what + " at world " + world + " (pixel " + picture.PixelOf(world) + ") is " + pixel
            + ", expected " + expected + " (off by " + distance + ")");
    }

    /// <summary>The renderer inside the mask shows only there; the one outside it only beyond it.</summary>
    public static void AssertMaskWorks(Picture picture)
    {
        float insideMask = (DemoLayout.Mask.X + DemoLayout.Mask.Z) / 2f;
        float pastMask = (DemoLayout.Mask.Z + DemoLayout.InsideSprite.Z) / 2f;
        float insideRow = (DemoLayout.InsideSprite.Y + DemoLayout.InsideSprite.W) / 2f;
        float outsideRow = (DemoLayout.OutsideSprite.Y + DemoLayout.OutsideSprite.W) / 2f;

        AssertColour(picture, new Vector2(insideMask, insideRow), DemoLayout.Lavender, "the inside sprite's masked half");
        AssertColour(picture, new Vector2(pastMask, insideRow), DemoLayout.Sky, "the inside sprite's half beyond the mask");
        AssertColour(picture, new Vector2(insideMask, outsideRow), DemoLayout.Sky, "the outside sprite's masked half");
        AssertColour(picture, new Vector2(pastMask, outsideRow), DemoLayout.Sun, "the outside sprite's half beyond the mask");
    }

    /// <summary>Sprites where the camera puts them, and the play field's full width from edge to edge.</summary>
    public static void AssertSpritesInPlace(Picture picture)
    {
        AssertColour(picture, DemoLayout.DiscCentre, DemoLayout.Coral, "the disc");
        AssertColour(picture, DemoLayout.DiscCentre + new Vector2(0, DemoLayout.DiscDiameter / 2f + 0.1f), DemoLayout.Sky, "above the disc");
        AssertColour(picture, DemoLayout.TiltedCentre, DemoLayout.Mint, "the tilted square");
        AssertColour(picture, new Vector2(9.5f, 0f), DemoLayout.Sky, "the right edge of the play field");
        AssertColour(picture, new Vector2(-9.5f, -1f), DemoLayout.Sky, "the left edge of the play field");
    }
}
