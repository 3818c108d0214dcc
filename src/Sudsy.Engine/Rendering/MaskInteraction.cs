namespace Sudsy.Engine.Rendering;

/// <summary>How a renderer relates to the sprite masks of its mask group (the masks of one group act together).</summary>
public enum MaskInteraction : byte
{
    None = 0,
    VisibleInsideMask = 1,
    VisibleOutsideMask = 2,
}
