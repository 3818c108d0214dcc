namespace Sudsy.Engine.Rendering;

/// <summary>How a renderer relates to the sprite masks of the frame (all masks together form one mask).</summary>
public enum MaskInteraction : byte
{
    None = 0,
    VisibleInsideMask = 1,
    VisibleOutsideMask = 2,
}
