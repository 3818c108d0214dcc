namespace Vostrel.Services.Utils;

/// <summary>Which two coordinates of a vertex become its texture coordinates.</summary>
public enum ColorPolygonGenUvType
{
    XY = 0,
    XZ = 1,
    YZ = 2,
}
