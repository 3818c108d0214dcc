namespace Sudsy.Engine.UI;

/// <summary>
/// Runs callbacks for the UI pointer events of its element: entries for pointer down, pointer up and click, each a
/// list of callbacks that receive the event. Being a handler of all three, it also keeps them from reaching
/// handlers above it, even for kinds it has no entry for.
/// </summary>
public sealed class PointerTrigger : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    /// <summary>Walked in order; several entries of one kind all run.</summary>
    public List<PointerTriggerEntry> Entries { get; } = new();

    /// <summary>Adds a callback to the first entry of <paramref name="kind"/>, making the entry if there is none.</summary>
    public void Add(PointerEventKind kind, Action<PointerEventData> callback)
    {
        var entry = Find(kind);
        if (entry == null)
        {
            entry = new PointerTriggerEntry(kind);
            Entries.Add(entry);
        }
        entry.Callback.AddListener(callback);
    }

    /// <summary>Removes a callback from the entries of <paramref name="kind"/>; false when none held it.</summary>
    public bool Remove(PointerEventKind kind, Action<PointerEventData> callback)
    {
        for (int i = 0; i < Entries.Count; i++)
            if (Entries[i].Kind == kind && Entries[i].Callback.RemoveListener(callback)) return true;
        return false;
    }

    public void OnPointerDown(PointerEventData eventData) => Run(PointerEventKind.Down, eventData);
    public void OnPointerUp(PointerEventData eventData) => Run(PointerEventKind.Up, eventData);
    public void OnPointerClick(PointerEventData eventData) => Run(PointerEventKind.Click, eventData);

    private PointerTriggerEntry? Find(PointerEventKind kind)
    {
        for (int i = 0; i < Entries.Count; i++)
            if (Entries[i].Kind == kind) return Entries[i];
        return null;
    }

    private void Run(PointerEventKind kind, in PointerEventData eventData)
    {
        for (int i = 0; i < Entries.Count; i++)
            if (Entries[i].Kind == kind) Entries[i].Callback.InvokeLogged(eventData, World.Log, this);
    }
}
