using Sudsy.Engine.Rendering;

namespace Sudsy.Engine.UI;

/// <summary>The screen-space UI of a world. STUB: to be filled in.</summary>
public sealed class UISystem
{
    private readonly World _world;
    internal UISystem(World world) => _world = world;
    /// <summary>True when the press of this frame landed on a UI element that takes pointer hits.</summary>
    public bool PressBlockedThisFrame { get; internal set; }
    internal void DispatchPointer() { }
    internal void CollectOverlay(RenderList list) { }
}
