using Sudsy.Engine.Rendering;

namespace Sudsy.Content.Pipeline.Art;

/// <summary>Where one picture went: its page and its own pixels' rectangle there (the padding lies around it).</summary>
public readonly record struct AtlasSlot(int Page, RectInt Rect);
