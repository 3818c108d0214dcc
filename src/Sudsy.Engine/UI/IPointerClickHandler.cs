namespace Sudsy.Engine.UI;

/// <summary>A component that wants to know when its UI element was pressed and released on (a click or a tap).</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}
