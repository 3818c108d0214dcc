using System.Numerics;

namespace Sudsy.Engine.Rendering;

/// <summary>What one camera draws: its view, whether it clears the screen first, and its ranges of the render list.</summary>
public readonly record struct RenderPass(
    Camera Camera,
    Vector4 View,
    Color Background,
    bool ClearWithBackground,
    bool AboveOverlay,
    int WorldStart,
    int WorldCount,
    int MaskStart,
    int MaskCount);
