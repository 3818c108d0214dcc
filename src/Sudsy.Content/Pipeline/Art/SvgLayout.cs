using System.Numerics;
using Svg;

namespace Sudsy.Content.Pipeline.Art;

/// <summary>What <see cref="SvgConvention"/> read from a drawing: its viewBox, its size in world units and its pivot.</summary>
public readonly record struct SvgLayout(SvgViewBox ViewBox, Vector2 Size, Vector2 Pivot);
