namespace Sudsy.Engine.Animation;

/// <summary>
/// One test a transition needs to pass, on one parameter. A trigger or bool named by a condition is declared on the
/// controller by the condition itself (<see cref="Declares"/>); floats and ints must be declared with
/// <see cref="AnimatorController.Float"/> or <see cref="AnimatorController.Int"/>.
/// </summary>
public readonly record struct AnimatorCondition(string Parameter, AnimatorConditionMode Mode, float Threshold = 0f, AnimatorParameterType? Declares = null)
{
    /// <summary>The trigger is set; taking the transition resets it.</summary>
    public static AnimatorCondition Trigger(string name) => new(name, AnimatorConditionMode.If, 0f, AnimatorParameterType.Trigger);
    public static AnimatorCondition True(string name) => new(name, AnimatorConditionMode.If, 0f, AnimatorParameterType.Bool);
    public static AnimatorCondition False(string name) => new(name, AnimatorConditionMode.IfNot, 0f, AnimatorParameterType.Bool);
    public static AnimatorCondition Bool(string name, bool value) => value ? True(name) : False(name);
    public static AnimatorCondition Above(string name, float value) => new(name, AnimatorConditionMode.Greater, value);
    public static AnimatorCondition Below(string name, float value) => new(name, AnimatorConditionMode.Less, value);
    public static AnimatorCondition Equal(string name, int value) => new(name, AnimatorConditionMode.Equal, value);
    public static AnimatorCondition NotEqual(string name, int value) => new(name, AnimatorConditionMode.NotEqual, value);

    /// <summary>True when <paramref name="value"/> (a bool or trigger as 0 or 1) passes.</summary>
    internal bool Test(float value) => Mode switch
    {
        AnimatorConditionMode.If => value != 0f,
        AnimatorConditionMode.IfNot => value == 0f,
        AnimatorConditionMode.Greater => value > Threshold,
        AnimatorConditionMode.Less => value < Threshold,
        AnimatorConditionMode.Equal => value == Threshold,
        _ => value != Threshold,
    };

    /// <summary>Whether the test makes sense on a parameter of <paramref name="type"/>.</summary>
    internal bool Accepts(AnimatorParameterType type) => Mode switch
    {
        AnimatorConditionMode.If => type is AnimatorParameterType.Trigger or AnimatorParameterType.Bool,
        AnimatorConditionMode.IfNot => type == AnimatorParameterType.Bool,
        AnimatorConditionMode.Greater or AnimatorConditionMode.Less => type is AnimatorParameterType.Float or AnimatorParameterType.Int,
        _ => type == AnimatorParameterType.Int,
    };
}
