namespace Sudsy.Engine.UI;

/// <summary>
/// Cuts the UI below this object to its rectangle: the children's items carry the rectangle as their clip (on the
/// screen, as the axis-aligned box around the element), items wholly outside it are left out of the render list, and
/// the pointer reaches the children only inside it. A scroll area clips its content the same way by itself.
/// </summary>
public sealed class RectMask : Behaviour, IClipsChildren
{
    bool IClipsChildren.ClipsChildren => true;
}
