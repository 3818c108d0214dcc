namespace Sudsy.Engine.Rendering;

/// <summary>Anything that adds items to the render list: sprite renderers, masks, meshes, particle systems.</summary>
public interface IRenderSource
{
    /// <summary>Adds this frame's items. Called only for enabled sources on active objects.</summary>
    void Collect(RenderList list, in ViewBounds view);
}

/// <summary>The world rectangle the camera sees, for skipping what lies outside it.</summary>
public readonly record struct ViewBounds(float Left, float Bottom, float Right, float Top, bool Valid)
{
    public bool Overlaps(float minX, float minY, float maxX, float maxY) =>
        !Valid || (maxX >= Left && minX <= Right && maxY >= Bottom && minY <= Top);
}
