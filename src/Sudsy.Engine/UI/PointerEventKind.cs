namespace Sudsy.Engine.UI;

/// <summary>The UI pointer events a <see cref="PointerTrigger"/> entry can answer.</summary>
public enum PointerEventKind : byte
{
    /// <summary>The pointer went down on the element.</summary>
    Down = 0,
    /// <summary>The pointer that went down on the element was released, wherever it is now.</summary>
    Up = 1,
    /// <summary>The pointer went down and was released on the element.</summary>
    Click = 2,
}
