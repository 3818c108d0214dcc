namespace Sudsy.Engine.UI;

/// <summary>
/// A component that can take over a press and follow the pointer, such as a scroll area. The nearest one above the
/// pressed element (the element itself included) is asked at the press; once the held pointer has moved more than
/// <see cref="UISystem.DragThresholdPixels"/> from where it went down, the press becomes its drag: the pressed
/// element hears its pointer up at once and no click follows the release. A press that does not move stays a tap.
/// </summary>
public interface IDragHandler
{
    /// <summary>A press landed on this element or below it; a drag may follow (a scroll area stops gliding here).</summary>
    void OnInitializePotentialDrag(PointerEventData eventData);

    /// <summary>The press became a drag; <see cref="PointerEventData.Delta"/> is the move since the press.</summary>
    void OnBeginDrag(PointerEventData eventData);

    /// <summary>The pointer moved while dragging; <see cref="PointerEventData.Delta"/> is the move since the last call.</summary>
    void OnDrag(PointerEventData eventData);

    /// <summary>The pointer was released (or the drag was given up), wherever it is.</summary>
    void OnEndDrag(PointerEventData eventData);
}
