namespace Sudsy.Engine.Animation;

/// <summary>
/// Something whose colour clips may animate. A component on the target object that implements it is used for
/// colour and alpha tracks; without one, the object's sprite renderer is. UI images join by implementing it.
/// </summary>
public interface IColorTarget
{
    /// <summary>The colour with straight alpha.</summary>
    Color Color { get; set; }
}
