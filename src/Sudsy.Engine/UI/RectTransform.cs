namespace Sudsy.Engine.UI;

/// <summary>The placement of a UI element inside its parent's rectangle. STUB: to be filled in.</summary>
public class RectTransform : Transform
{
}
