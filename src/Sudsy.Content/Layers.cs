namespace Sudsy.Content;

/// <summary>The layers the content puts objects on. Cameras choose what they show by these.</summary>
public static class Layers
{
    public const int Default = 0;
    /// <summary>Pointer rays and point queries pass through objects on this layer.</summary>
    public const int IgnoreRaycast = Sudsy.Engine.GameObject.IgnoreRaycastLayer;
    /// <summary>The splash picture, seen only by the splash's own camera.</summary>
    public const int Splash = 8;

    public static int Mask(int layer) => 1 << layer;
    public static int AllBut(int layer) => ~(1 << layer);
}
