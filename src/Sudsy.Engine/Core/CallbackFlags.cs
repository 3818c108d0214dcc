using System.Collections.Concurrent;
using System.Reflection;

namespace Sudsy.Engine;

/// <summary>Which callbacks a behaviour type overrides, found once per type so the frame only visits those that care.</summary>
[Flags]
internal enum CallbackFlags
{
    None = 0,
    FixedUpdate = 1 << 0,
    Update = 1 << 1,
    LateUpdate = 1 << 2,
    PointerDown = 1 << 3,
    PointerUp = 1 << 4,
    TriggerEnter = 1 << 5,
    TriggerStay = 1 << 6,
    TriggerExit = 1 << 7,
    Focus = 1 << 8,
    Pause = 1 << 9,
    Quit = 1 << 10,
    Triggers = TriggerEnter | TriggerStay | TriggerExit,
}

internal static class CallbackFlagsCache
{
    private static readonly ConcurrentDictionary<Type, CallbackFlags> Cache = new();

    public static CallbackFlags For(Type type) => Cache.GetOrAdd(type, Compute);

    private static CallbackFlags Compute(Type type)
    {
        var flags = CallbackFlags.None;
        void Check(string name, CallbackFlags flag)
        {
            const BindingFlags all = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
            // Looked up by the callback's own parameters: a behaviour may also have an overload of the same name
            // (a UI handler's OnPointerDown(PointerEventData)), which must neither count nor make the lookup ambiguous.
            var callback = typeof(Behaviour).GetMethod(name, all)!;
            var m = type.GetMethod(name, all, Array.ConvertAll(callback.GetParameters(), p => p.ParameterType));
            if (m != null && m.GetBaseDefinition().DeclaringType == typeof(Behaviour) && m.DeclaringType != typeof(Behaviour))
                flags |= flag;
        }
        Check(nameof(Behaviour.FixedUpdate), CallbackFlags.FixedUpdate);
        Check(nameof(Behaviour.Update), CallbackFlags.Update);
        Check(nameof(Behaviour.LateUpdate), CallbackFlags.LateUpdate);
        Check(nameof(Behaviour.OnPointerDown), CallbackFlags.PointerDown);
        Check(nameof(Behaviour.OnPointerUp), CallbackFlags.PointerUp);
        Check(nameof(Behaviour.OnTriggerEnter), CallbackFlags.TriggerEnter);
        Check(nameof(Behaviour.OnTriggerStay), CallbackFlags.TriggerStay);
        Check(nameof(Behaviour.OnTriggerExit), CallbackFlags.TriggerExit);
        Check(nameof(Behaviour.OnApplicationFocus), CallbackFlags.Focus);
        Check(nameof(Behaviour.OnApplicationPause), CallbackFlags.Pause);
        Check(nameof(Behaviour.OnApplicationQuit), CallbackFlags.Quit);
        return flags;
    }
}
