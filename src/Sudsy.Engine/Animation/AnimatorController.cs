namespace Sudsy.Engine.Animation;

/// <summary>
/// The states, parameters and transitions an <see cref="Animator"/> runs. Authored by chaining, in scene code:
/// <code>
/// var eyes = new AnimatorController("Eyes")
///     .State("Idle", idle, loop: true)          // the first state is the default one
///     .State("Blink", blink)
///     .State("Hide", hidden)
///     .Transition("Idle", "Blink", on: "Blink")  // "Blink" becomes a trigger
///     .TransitionOnEnd("Blink", "Idle")
///     .FromAny("Hide", on: "Hide");
/// </code>
/// Names are checked when an animator first takes the controller (a wrong state name throws then); from that moment
/// the controller is fixed, and animators may share it.
/// </summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorState> _states = new();
    private readonly List<AnimatorParameter> _parameters = new();
    private readonly List<AnimatorTransition> _anyState = new();
    // Transitions wait here until compiled, since their source state may be added after them.
    private readonly List<AnimatorTransition> _pendingFrom = new();
    private readonly Dictionary<string, int> _stateIndex = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> _parameterIndex = new(StringComparer.Ordinal);
    private AnimatorTransition? _last;
    private string? _defaultState;
    private bool _compiled;

    public AnimatorController(string name) => Name = name ?? string.Empty;

    public string Name { get; }
    public IReadOnlyList<AnimatorState> States => _states;
    public IReadOnlyList<AnimatorParameter> Parameters => _parameters;

    /// <summary>Transitions from any state, checked before those of the current state.</summary>
    public IReadOnlyList<AnimatorTransition> AnyStateTransitions => _anyState;

    /// <summary>The state an animator enters first: the one named by <see cref="Default"/>, else the first added.</summary>
    public string? DefaultStateName => _defaultState ?? (_states.Count > 0 ? _states[0].Name : null);

    // ---- parameters ----

    /// <summary>Declares a trigger no transition uses yet, so that setting it is not reported as a mistake.</summary>
    public AnimatorController Trigger(string name) => Declare(name, AnimatorParameterType.Trigger, 0f);
    public AnimatorController Bool(string name, bool initial = false) => Declare(name, AnimatorParameterType.Bool, initial ? 1f : 0f);
    public AnimatorController Float(string name, float initial = 0f) => Declare(name, AnimatorParameterType.Float, initial);
    public AnimatorController Int(string name, int initial = 0) => Declare(name, AnimatorParameterType.Int, initial);

    // ---- states ----

    /// <param name="loop">Overrides the clip's own looping.</param>
    /// <param name="speed">Multiplies the animator's speed while in this state.</param>
    public AnimatorController State(string name, AnimationClip? clip = null, bool? loop = null, float speed = 1f)
    {
        EnsureEditable();
        if (string.IsNullOrEmpty(name)) throw new ArgumentException("A state needs a name.", nameof(name));
        if (_stateIndex.ContainsKey(name)) throw new ArgumentException("Controller \"" + Name + "\" already has a state \"" + name + "\".", nameof(name));
        _stateIndex[name] = _states.Count;
        _states.Add(new AnimatorState(name, clip, loop ?? clip?.Looping ?? false, speed));
        return this;
    }

    public AnimatorController Default(string stateName)
    {
        EnsureEditable();
        _defaultState = stateName;
        return this;
    }

    // ---- transitions ----

    /// <summary>From <paramref name="from"/> to <paramref name="to"/> when all the given conditions pass: the trigger
    /// <paramref name="on"/> is set, the bool <paramref name="whenTrue"/> is true, the bool <paramref name="whenFalse"/>
    /// is false, the state has played to <paramref name="exitTime"/> (normalised). Add more with <see cref="When"/>.</summary>
    public AnimatorController Transition(string from, string to, string? on = null, string? whenTrue = null,
        string? whenFalse = null, float? exitTime = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(from);
        return Add(from, to, on, whenTrue, whenFalse, exitTime, canTransitionToSelf: true);
    }

    /// <summary>From <paramref name="from"/> to <paramref name="to"/> once the state has played to
    /// <paramref name="exitTime"/> (normalised; 1 is the end of its clip).</summary>
    public AnimatorController TransitionOnEnd(string from, string to, float exitTime = 1f) =>
        Transition(from, to, exitTime: exitTime);

    /// <summary>To <paramref name="to"/> from whatever state is current, checked before the current state's own
    /// transitions. With <paramref name="toSelf"/> false it is skipped while already in <paramref name="to"/> (wanted
    /// for bool conditions, which would otherwise restart the state every step).</summary>
    public AnimatorController FromAny(string to, string? on = null, string? whenTrue = null, string? whenFalse = null,
        float? exitTime = null, bool toSelf = true) =>
        Add(null, to, on, whenTrue, whenFalse, exitTime, toSelf);

    /// <summary>Adds a condition to the transition added last.</summary>
    public AnimatorController When(AnimatorCondition condition)
    {
        EnsureEditable();
        if (_last == null) throw new InvalidOperationException("When() follows a transition.");
        _last.ConditionList.Add(condition);
        return this;
    }

    private AnimatorController Add(string? from, string to, string? on, string? whenTrue, string? whenFalse, float? exitTime, bool canTransitionToSelf)
    {
        EnsureEditable();
        ArgumentException.ThrowIfNullOrEmpty(to);
        var t = new AnimatorTransition(from, to, exitTime, canTransitionToSelf);
        if (on != null) t.ConditionList.Add(AnimatorCondition.Trigger(on));
        if (whenTrue != null) t.ConditionList.Add(AnimatorCondition.True(whenTrue));
        if (whenFalse != null) t.ConditionList.Add(AnimatorCondition.False(whenFalse));
        if (from == null) _anyState.Add(t);
        else _pendingFrom.Add(t);
        _last = t;
        return this;
    }

    private AnimatorController Declare(string name, AnimatorParameterType type, float initial)
    {
        EnsureEditable();
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (_parameterIndex.TryGetValue(name, out int i))
        {
            if (_parameters[i].Type != type)
                throw new ArgumentException("Parameter \"" + name + "\" of controller \"" + Name + "\" is already a " + _parameters[i].Type + ".", nameof(name));
            _parameters[i] = _parameters[i] with { DefaultValue = initial };
            return this;
        }
        _parameterIndex[name] = _parameters.Count;
        _parameters.Add(new AnimatorParameter(name, type, initial));
        return this;
    }

    private void EnsureEditable()
    {
        if (_compiled) throw new InvalidOperationException("Controller \"" + Name + "\" is in use by an animator and can no longer change.");
    }

    // ---- use by animators ----

    internal int DefaultStateIndex { get; private set; } = -1;

    internal List<AnimatorTransition> AnyStateList => _anyState;

    internal int StateIndex(string name) => _stateIndex.TryGetValue(name, out int i) ? i : -1;

    internal int ParameterIndex(string name) => _parameterIndex.TryGetValue(name, out int i) ? i : -1;

    /// <summary>Checks every name and fixes the controller. Throws on a state or parameter that does not exist.</summary>
    internal void Compile()
    {
        if (_compiled) return;

        // Triggers and bools named by conditions exist by being named.
        foreach (var t in AllTransitions())
            foreach (var c in t.ConditionList)
                if (c.Declares is { } type && !_parameterIndex.ContainsKey(c.Parameter)) Declare(c.Parameter, type, 0f);

        foreach (var t in _pendingFrom)
        {
            int from = StateIndex(t.From!);
            if (from < 0) throw Error("transition " + t + " leaves a state that does not exist");
            _states[from].TransitionList.Add(t);
        }
        _pendingFrom.Clear();

        foreach (var t in AllTransitions())
        {
            t.ToIndex = StateIndex(t.To);
            if (t.ToIndex < 0) throw Error("transition " + t + " leads to a state that does not exist");
            if (t.ConditionList.Count == 0 && t.ExitTime == null) throw Error("transition " + t + " has neither a condition nor an exit time");
            t.ParameterIndices = new int[t.ConditionList.Count];
            var triggers = new List<int>();
            for (int i = 0; i < t.ConditionList.Count; i++)
            {
                var c = t.ConditionList[i];
                int p = ParameterIndex(c.Parameter);
                if (p < 0) throw Error("transition " + t + " tests \"" + c.Parameter + "\", which is not declared");
                if (!c.Accepts(_parameters[p].Type)) throw Error("transition " + t + " cannot test " + _parameters[p].Type + " \"" + c.Parameter + "\" with " + c.Mode);
                t.ParameterIndices[i] = p;
                if (_parameters[p].Type == AnimatorParameterType.Trigger && !triggers.Contains(p)) triggers.Add(p);
            }
            t.TriggerIndices = triggers.ToArray();
        }

        var defaultName = DefaultStateName;
        DefaultStateIndex = defaultName == null ? -1 : StateIndex(defaultName);
        if (defaultName != null && DefaultStateIndex < 0) throw Error("the default state \"" + defaultName + "\" does not exist");
        _compiled = true;
    }

    private IEnumerable<AnimatorTransition> AllTransitions()
    {
        foreach (var t in _anyState) yield return t;
        foreach (var t in _pendingFrom) yield return t;
        foreach (var s in _states)
            foreach (var t in s.TransitionList) yield return t;
    }

    private InvalidOperationException Error(string what) => new("Controller \"" + Name + "\": " + what + ".");

    public override string ToString() => "Controller " + Name;
}
