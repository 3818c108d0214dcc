namespace Sudsy.Engine.UI;

/// <summary>A component that wants to know when the pointer goes down on its UI element (or on a child of it that no
/// nearer handler claims). Behaviours receive it only while active and enabled.</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}
