namespace Vostrel.Services.Utils;

/// <summary>Which rebuilds a procedural mesh runs by itself every frame while the game plays.</summary>
public enum AutoRebuildType
{
    NoAuto = 0,
    /// <summary>Follow the input points when they move.</summary>
    InputVertexPositionsUpdate = 1,
    /// <summary>Repaint when the colours change (the polygon only).</summary>
    ColorUpdate = 2,
}
