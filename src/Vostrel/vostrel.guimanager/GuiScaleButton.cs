using System.Numerics;
using Sudsy.Engine.UI;
using Vostrel.Services.Utils;

namespace Vostrel.Services.Gui;

/// <summary>
/// A button whose picture (its first child) squeezes to 0.8 while a finger is on it and grows back when it lifts,
/// each in 0.1 s. The squeeze replaces the plain button's own squash. Put a <see cref="PointerTrigger"/> on the same
/// object; one is added when there is none.
/// </summary>
public class GuiScaleButton : Button
{
    public const float PressedFactor = 0.8f;
    public const float SqueezeSeconds = 0.1f;

    public readonly List<PointerTriggerEntry> m_Triggers = new();

    protected override void Awake()
    {
        PressedScale = 1f;
    }

    protected override void Start()
    {
        var trigger = GetComponent<PointerTrigger>() ?? GameObject.AddComponent<PointerTrigger>();
        Add(trigger, PointerEventKind.Down, _ => Squeeze(PressedFactor));
        Add(trigger, PointerEventKind.Up, _ => Squeeze(1f));
    }

    private void Add(PointerTrigger trigger, PointerEventKind kind, Action<PointerEventData> callback)
    {
        var entry = new PointerTriggerEntry(kind);
        entry.Callback.AddListener(callback);
        trigger.Entries.Add(entry);
        m_Triggers.Add(entry);
    }

    private void Squeeze(float factor)
    {
        if (Transform.ChildCount == 0) return;
        TweenAdaptive.Begin(Transform.GetChild(0)).New<LocalScaleTA>().Set(Vector3.One * factor, SqueezeSeconds).Next().Go();
    }

    protected override void OnDestroy()
    {
        var trigger = GetComponent<PointerTrigger>();
        foreach (var entry in m_Triggers)
        {
            entry.Callback.RemoveAllListeners();
            trigger?.Entries.Remove(entry);
        }
        m_Triggers.Clear();
    }
}
