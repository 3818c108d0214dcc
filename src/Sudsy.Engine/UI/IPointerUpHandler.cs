namespace Sudsy.Engine.UI;

/// <summary>A component that wants to know when a press that began on its UI element ends, wherever the pointer is
/// by then.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}
