namespace Sudsy.Engine.Animation;

/// <summary>How a keyframe reaches the next one. Sprite and active tracks always step, whatever their keys say.</summary>
public enum Interpolation
{
    /// <summary>Straight line to the next key.</summary>
    Linear,

    /// <summary>Holds this key's value until the next key's time.</summary>
    Step,

    /// <summary>Eases the segments on both sides of this key (smoothstep), for motions that should not start or stop
    /// abruptly: on the first key of a move or on the key it settles into, the move eases in and out.</summary>
    Smooth,
}
