namespace Sudsy.Engine.Animation;

/// <summary>How a keyframe reaches the next one. Sprite and active tracks always step, whatever their keys say.</summary>
public enum Interpolation
{
    /// <summary>Straight line to the next key.</summary>
    Linear,

    /// <summary>Holds this key's value until the next key's time.</summary>
    Step,

    /// <summary>Eases out of this key and into the next (smoothstep), for motions that should not start or stop abruptly.</summary>
    Smooth,
}
