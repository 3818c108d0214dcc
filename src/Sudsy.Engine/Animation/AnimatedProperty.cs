namespace Sudsy.Engine.Animation;

/// <summary>What an <see cref="AnimationTrack"/> writes on its target object.</summary>
public enum AnimatedProperty
{
    /// <summary><see cref="Transform.LocalPosition"/>.</summary>
    LocalPosition,

    /// <summary><see cref="Transform.LocalEulerAngles"/>, in degrees.</summary>
    LocalRotation,

    /// <summary>Only the z of <see cref="Transform.LocalEulerAngles"/>, in degrees: the turn of a flat sprite.</summary>
    RotationZ,

    /// <summary><see cref="Transform.LocalScale"/>.</summary>
    LocalScale,

    /// <summary>The sprite of the target's <see cref="Rendering.SpriteRenderer"/> (stepped).</summary>
    Sprite,

    /// <summary>The whole colour of the target's <see cref="IColorTarget"/> (a sprite renderer unless something else claims it).</summary>
    Color,

    /// <summary>Only the alpha of the target's colour.</summary>
    Alpha,

    /// <summary>The target object's own active flag (stepped).</summary>
    Active,
}
