namespace Sudsy.Engine.Animation;

/// <summary>Which argument an <see cref="AnimationEvent"/> carries.</summary>
public enum AnimationEventArgument
{
    None,
    Int,
    Float,
    String,
}
