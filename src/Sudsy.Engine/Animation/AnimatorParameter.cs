namespace Sudsy.Engine.Animation;

/// <summary>A named value of an <see cref="AnimatorController"/> with its starting value (bools and triggers as 0 or 1).</summary>
public readonly record struct AnimatorParameter(string Name, AnimatorParameterType Type, float DefaultValue);
