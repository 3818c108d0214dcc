using System.Numerics;

namespace Sudsy.Desktop.Scripting;

/// <summary>Where a finger goes for a target: a screen point (pixels, origin at the bottom left, y up, as the engine's
/// input takes it) and the target's width in pixels, which a rub strokes across.</summary>
public readonly record struct Aim(Vector2 Screen, float WidthPixels);
