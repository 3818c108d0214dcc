namespace Sudsy.Engine.UI;

/// <summary>One entry of a <see cref="PointerTrigger"/>: the callbacks to run for one kind of pointer event.</summary>
public sealed class PointerTriggerEntry
{
    public PointerTriggerEntry(PointerEventKind kind) => Kind = kind;

    public PointerEventKind Kind { get; }
    public UIEvent<PointerEventData> Callback { get; } = new();
}
