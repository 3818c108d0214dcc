using System.Numerics;
using Sudsy.Engine;
using Sudsy.Engine.Rendering;

namespace Sudsy.Content.Scenes;

/// <summary>A line of text in the world, top-left at its object's position. For review sheets, never for the child.</summary>
public sealed class WorldLabel : Behaviour, IRenderSource
{
    public string Text = string.Empty;
    public float Height = 0.25f;
    public Color Ink = Color.FromHex("#3D2B3F");

    protected override void OnEnable() => World.Rendering.Add(this);
    protected override void OnDisable() => World.Rendering.Remove(this);

    void IRenderSource.Collect(RenderList list, in ViewBounds view)
    {
        var p = Transform.Position;
        ref var item = ref list.AddWorld();
        item.Kind = RenderItemKind.Text;
        item.Text = Text;
        item.FontSize = Height;
        item.P0 = new Vector2(p.X, p.Y);
        item.Z = p.Z;
        item.Color = Ink.ToPremultipliedRgba();
        item.Sequence = (long)InstanceId << 20;
        item.Source = this;
    }
}
