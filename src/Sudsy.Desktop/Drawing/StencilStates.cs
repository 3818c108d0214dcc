/*
 * Supplies the depth-stencil and blend states that VertexBatcher.Flush sets before a draw call, so
 * that masks can clip other items. A mask draw writes its group number into the stencil; items
 * drawn after it compare that number and leave the stencil unchanged, so the mask has to come
 * first. For picks the state from mode and group, building and keeping those above group 1 on
 * first request.
 */
using Microsoft.Xna.Framework.Graphics;

namespace Sudsy.Desktop.Drawing;

/// <summary>The fixed device states of the draw modes. Depth is never used: the render list is already in order.</summary>
internal static class StencilStates
{
    public static readonly DepthStencilState Plain = DepthStencilState.None;

    /// <summary>
    /// The stencil test passes everywhere, so a mask's shape comes from the batcher's alpha test:
    /// pixels it discards leave the stencil as it was.
    /// </summary>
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
    /// <summary>
    /// Anything but 1 counts as outside, so a pixel marked by group 2 still passes here.
    /// </summary>
    public static readonly DepthStencilState OutsideMask = TestOutside(1, "Sudsy.OutsideMask");

    /// <summary>Premultiplied alpha blending with colour writes switched off, for masks.</summary>
    public static readonly BlendState NoColour = new()
    {
        Name = "Sudsy.NoColour",
        ColorWriteChannels = ColorWriteChannels.None,
    };

    /// <summary>
    /// One slot for each byte value, so a group can never index out of range; slot 0 stays null
    /// because For turns 0 into 1.
    /// </summary>
    private static readonly DepthStencilState?[] Writes = new DepthStencilState?[256];
    private static readonly DepthStencilState?[] Insides = new DepthStencilState?[256];
    private static readonly DepthStencilState?[] Outsides = new DepthStencilState?[256];

    /// <summary>The state of a mode for one mask group: masks write their group number into the stencil, items test
    /// for theirs (equal inside, different outside).</summary>
    public static DepthStencilState For(DrawMode mode, byte group = 1)
    {
        if (group == 0) group = 1;
        // The reference value is part of the state object, so each group needs its own. InsideMask
        // with group 3 first stores Test(3, "Sudsy.InsideMask3") in Insides[3]; later calls return
        // that same object.
        return mode switch
        {
            DrawMode.InsideMask => Insides[group] ??= group == 1 ? InsideMask : Test(group, "Sudsy.InsideMask" + group),
            DrawMode.OutsideMask => Outsides[group] ??= group == 1 ? OutsideMask : TestOutside(group, "Sudsy.OutsideMask" + group),
            DrawMode.WriteMask => Writes[group] ??= group == 1 ? WriteMask : Write(group),
            _ => Plain,
        };
    }

    private static DepthStencilState Write(int reference) => new()
    {
        Name = "Sudsy.WriteMask" + reference,
        DepthBufferEnable = false,
        DepthBufferWriteEnable = false,
        StencilEnable = true,
        StencilFunction = CompareFunction.Always,
        StencilPass = StencilOperation.Replace,
        ReferenceStencil = reference,
    };

    private static DepthStencilState TestOutside(int reference, string name) => new()
    {
        Name = name,
        DepthBufferEnable = false,
        DepthBufferWriteEnable = false,
        StencilEnable = true,
        StencilFunction = CompareFunction.NotEqual,
        StencilPass = StencilOperation.Keep,
        StencilFail = StencilOperation.Keep,
        ReferenceStencil = reference,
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
