namespace Sudsy.Engine.Animation;

/// <summary>The kinds of value an animator is driven by.</summary>
public enum AnimatorParameterType
{
    /// <summary>A one-shot flag: stays set until a transition that uses it is taken.</summary>
    Trigger,
    Bool,
    Float,
    Int,
}
