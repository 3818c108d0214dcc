using Microsoft.Xna.Framework.Graphics;

namespace Sudsy.Desktop.Drawing;

/// <summary>The fixed device states of the draw modes. Depth is never used: the render list is already in order.</summary>
internal static class StencilStates
{
    public static readonly DepthStencilState Plain = DepthStencilState.None;

    public static readonly DepthStencilState WriteMask = new()
    {
        Name = "Sudsy.WriteMask",
        DepthBufferEnable = false,
        DepthBufferWriteEnable = false,
        StencilEnable = true,
        StencilFunction = CompareFunction.Always,
        StencilPass = StencilOperation.Replace,
        ReferenceStencil = 1,
    };

    public static readonly DepthStencilState InsideMask = Test(1, "Sudsy.InsideMask");
    public static readonly DepthStencilState OutsideMask = Test(0, "Sudsy.OutsideMask");

    /// <summary>Premultiplied alpha blending with colour writes switched off, for masks.</summary>
    public static readonly BlendState NoColour = new()
    {
        Name = "Sudsy.NoColour",
        ColorWriteChannels = ColorWriteChannels.None,
    };

    public static DepthStencilState For(DrawMode mode) => mode switch
    {
        DrawMode.InsideMask => InsideMask,
        DrawMode.OutsideMask => OutsideMask,
        DrawMode.WriteMask => WriteMask,
        _ => Plain,
    };

    private static DepthStencilState Test(int reference, string name) => new()
    {
        Name = name,
        DepthBufferEnable = false,
        DepthBufferWriteEnable = false,
        StencilEnable = true,
        StencilFunction = CompareFunction.Equal,
        StencilPass = StencilOperation.Keep,
        StencilFail = StencilOperation.Keep,
        ReferenceStencil = reference,
    };
}
