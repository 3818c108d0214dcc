/*
 * Copies a colour with its alpha replaced, leaving the argument unchanged.
 */
using Sudsy.Engine;

namespace Exts;

/// <summary>Colour helpers.</summary>
public static class ColorExtention
{
    public static Color WithAlpha(this Color colour, float alpha) => colour with { A = alpha };
}
