using System.Numerics;
using Sudsy.Engine;
using Sudsy.Engine.Rendering;

namespace Sudsy.Desktop.Demo;

/// <summary>
/// The demo's writing: a title in the world and a panel with a word on the screen overlay, so that both lists and
/// text are drawn. (The game's own text comes from the UI toolkit; this only stands in for it in the demo.)
/// </summary>
public sealed class DemoLabel : Behaviour, IRenderSource
{
    protected override void OnEnable() => World.Rendering.Add(this);
    protected override void OnDisable() => World.Rendering.Remove(this);

    void IRenderSource.Collect(RenderList list, in ViewBounds view)
    {
        long sequence = (long)InstanceId << 20;
        ref var title = ref list.AddWorld();
        title.Kind = RenderItemKind.Text;
        title.Text = DemoLayout.Title;
        title.FontSize = DemoLayout.TitleHeight;
        title.P0 = DemoLayout.TitlePosition;
        title.Color = DemoLayout.Ink.ToPremultipliedRgba();
        title.Sequence = sequence;
        title.Source = this;

        // The overlay is in screen pixels with y up, anchored to the top-right corner.
        float right = list.ScreenWidth - DemoLayout.PanelMarginPixels;
        float top = list.ScreenHeight - DemoLayout.PanelMarginPixels;
        float left = right - DemoLayout.PanelWidthPixels, bottom = top - DemoLayout.PanelHeightPixels;
        ref var panel = ref list.AddOverlay();
        panel.Kind = RenderItemKind.Quad;
        panel.P0 = new Vector2(left, bottom);
        panel.P1 = new Vector2(right, bottom);
        panel.P2 = new Vector2(right, top);
        panel.P3 = new Vector2(left, top);
        panel.Uv = new Vector4(0, 0, 1, 1);
        panel.Color = DemoLayout.Cream.ToPremultipliedRgba();
        panel.Sequence = sequence + 1;
        panel.Source = this;

        ref var word = ref list.AddOverlay();
        word.Kind = RenderItemKind.Text;
        word.Text = DemoLayout.PanelText;
        word.FontSize = DemoLayout.PanelTextPixels;
        word.P0 = new Vector2(left + (DemoLayout.PanelHeightPixels - DemoLayout.PanelTextPixels) / 2f,
            top - (DemoLayout.PanelHeightPixels - DemoLayout.PanelTextPixels) / 2f);
        word.Color = DemoLayout.Ink.ToPremultipliedRgba();
        word.Sequence = sequence + 2;
        word.Source = this;
    }
}
