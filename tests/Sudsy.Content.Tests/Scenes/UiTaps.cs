using System.Numerics;
using Sudsy.Engine;
using Sudsy.Engine.Hosting;
using Sudsy.Engine.UI;

namespace Sudsy.Content.Tests.Scenes;

/// <summary>A finger on the interface: taps on UI elements by where they are drawn.</summary>
public static class UiTaps
{
    public static Vector2 CentreOf(Component element)
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        ((RectTransform)element.Transform).GetScreenCorners(corners);
        return (corners[0] + corners[2]) * 0.5f;
    }

    /// <summary>Down, a short hold, up, one more frame.</summary>
    public static void Tap(HeadlessHost host, Component element) => TapScreen(host, CentreOf(element));

    public static void TapScreen(HeadlessHost host, Vector2 screen)
    {
        host.PointerDownScreen(screen);
        host.StepSeconds(HeadlessHost.TapHoldSeconds);
        host.PointerUpScreen(screen);
        host.Step();
    }
}
