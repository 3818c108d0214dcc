using Sudsy.Engine;
using Sudsy.Engine.Rendering;

namespace Sudsy.Desktop.Demo;

/// <summary>
/// Keeps the demo's play field <see cref="DemoLayout.PlayFieldWidth"/> units wide on every aspect ratio, as the
/// game's own camera fitting does: a taller window shows more above and below, never less across.
/// </summary>
public sealed class DemoCameraFit : Behaviour
{
    protected override void Update()
    {
        var camera = GetComponent<Camera>();
        if (camera != null) camera.OrthographicSize = DemoLayout.CameraSizeFor(World.Screen.Width, World.Screen.Height);
    }
}
