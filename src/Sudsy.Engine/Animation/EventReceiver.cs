using System.Collections.Concurrent;
using System.Reflection;

namespace Sudsy.Engine.Animation;

/// <summary>
/// How to call the event method of one name on one component type: compiled delegates for each usable overload
/// (none, int, float, string), found by reflection once per (type, name) and shared by every animated object.
/// </summary>
internal sealed class EventReceiver
{
    private static readonly ConcurrentDictionary<(Type Type, string Name), EventReceiver?> Cache = new();

    private static readonly MethodInfo MakeNoArgumentMethod =
        typeof(EventReceiver).GetMethod(nameof(MakeNoArgument), BindingFlags.NonPublic | BindingFlags.Static)!;
    private static readonly MethodInfo MakeOneArgumentMethod =
        typeof(EventReceiver).GetMethod(nameof(MakeOneArgument), BindingFlags.NonPublic | BindingFlags.Static)!;

    private Action<object>? _none;
    private Action<object, int>? _int;
    private Action<object, float>? _float;
    private Action<object, string?>? _string;

    /// <summary>The receiver for <paramref name="function"/> on <paramref name="type"/>, or null when it has no public
    /// instance method of that name returning nothing and taking nothing, an int, a float or a string.</summary>
    public static EventReceiver? Find(Type type, string function) =>
        Cache.GetOrAdd((type, function), static key => Build(key.Type, key.Name));

    public void Invoke(object target, in AnimationEvent e)
    {
        switch (e.Argument)
        {
            case AnimationEventArgument.Int when _int != null: _int(target, e.IntArgument); return;
            case AnimationEventArgument.Float when _float != null: _float(target, e.FloatArgument); return;
            case AnimationEventArgument.String when _string != null: _string(target, e.StringArgument); return;
        }
        if (_none != null) _none(target);
        else if (_int != null) _int(target, e.IntArgument);
        else if (_float != null) _float(target, e.FloatArgument);
        else _string?.Invoke(target, e.StringArgument);
    }

    private static EventReceiver? Build(Type type, string function)
    {
        EventReceiver? receiver = null;
        foreach (var m in type.GetMethods(BindingFlags.Public | BindingFlags.Instance))
        {
            if (m.Name != function || m.ReturnType != typeof(void) || m.IsGenericMethodDefinition) continue;
            var parameters = m.GetParameters();
            if (parameters.Length > 1) continue;
            var argType = parameters.Length == 0 ? null : parameters[0].ParameterType;
            if (argType != null && argType != typeof(int) && argType != typeof(float) && argType != typeof(string)) continue;

            receiver ??= new EventReceiver();
            if (argType == null)
                receiver._none = (Action<object>)MakeNoArgumentMethod.MakeGenericMethod(type).Invoke(null, [m])!;
            else
            {
                var made = MakeOneArgumentMethod.MakeGenericMethod(type, argType).Invoke(null, [m])!;
                if (argType == typeof(int)) receiver._int = (Action<object, int>)made;
                else if (argType == typeof(float)) receiver._float = (Action<object, float>)made;
                else receiver._string = (Action<object, string?>)made;
            }
        }
        return receiver;
    }

    private static Action<object> MakeNoArgument<TTarget>(MethodInfo method) where TTarget : class
    {
        var call = method.CreateDelegate<Action<TTarget>>();
        return target => call((TTarget)target);
    }

    private static Action<object, TArg> MakeOneArgument<TTarget, TArg>(MethodInfo method) where TTarget : class
    {
        var call = method.CreateDelegate<Action<TTarget, TArg>>();
        return (target, arg) => call((TTarget)target, arg);
    }
}
