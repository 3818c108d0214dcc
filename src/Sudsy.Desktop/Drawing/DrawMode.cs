namespace Sudsy.Desktop.Drawing;

/// <summary>How a batch touches the stencil buffer, which holds the frame's sprite masks (1 inside, 0 outside).</summary>
internal enum DrawMode : byte
{
    /// <summary>Drawn everywhere; the stencil is ignored.</summary>
    Plain,
    /// <summary>Drawn only where a mask covers the pixel.</summary>
    InsideMask,
    /// <summary>Drawn only where no mask covers the pixel.</summary>
    OutsideMask,
    /// <summary>Writes 1 into the stencil where the texture's alpha is above the cutoff; no colour is written.</summary>
    WriteMask,
}
