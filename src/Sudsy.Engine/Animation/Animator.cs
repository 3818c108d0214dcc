namespace Sudsy.Engine.Animation;

/// <summary>
/// Runs an <see cref="AnimatorController"/> on its object: one state at a time, its clip applied to the object and
/// its descendants, jumps between states driven by triggers, bools, floats and ints, and by clip ends.
///
/// <para><b>One step</b> (frame step 6, only while enabled on an active object):</para>
/// <list type="number">
/// <item>When the animator has not entered a state yet (first step, a new controller, enabled again after being
/// disabled) it enters the default state.</item>
/// <item>A state entered since the last step fires its events at time 0; otherwise its time advances by
/// delta × <see cref="Speed"/> × the state's speed and the events it crosses fire (again on every loop).</item>
/// <item>At most one transition is taken: from any state first, then the current state's, each in the order
/// authored. The state entered fires its events at time 0 at once. A state entered directly by an event handler
/// (through <see cref="Play"/>) takes the place of the transition.</item>
/// <item>The current state's clip is applied at its time.</item>
/// </list>
/// <para>A trigger stays set until a transition that tests it is taken, however long that takes. A parameter name
/// the controller does not have is reported once per name and otherwise ignored.</para>
/// </summary>
public sealed class Animator : Behaviour
{
    private AnimatorController? _controller;
    private float[] _values = [];
    private int _state = -1;
    private float _time;      // seconds into the current loop; for a state that does not loop, since it was entered
    private int _loops;       // loops a looping state has completed
    private bool _enterDefault = true;
    private bool _entryEventsDue;
    private AnimationPose? _pose;
    private AnimationEventSender? _events;
    private HashSet<string>? _warned;

    /// <summary>Setting a controller checks it (see <see cref="AnimatorController"/>), resets the parameters to their
    /// defaults and enters the default state at the next step.</summary>
    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            if (ReferenceEquals(value, _controller)) return;
            value?.Compile();
            _controller = value;
            _values = new float[value?.Parameters.Count ?? 0];
            for (int i = 0; i < _values.Length; i++) _values[i] = value!.Parameters[i].DefaultValue;
            _state = -1;
            _enterDefault = true;
            _pose?.ForgetAll();
        }
    }

    /// <summary>Multiplies the time of every state; 0 or less holds the current pose.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>The current state, or null before the animator first steps.</summary>
    public AnimatorState? CurrentState => _state < 0 ? null : _controller!.States[_state];

    public string? CurrentStateName => CurrentState?.Name;

    public bool IsInState(string name) => _state >= 0 && string.Equals(_controller!.States[_state].Name, name, StringComparison.Ordinal);

    /// <summary>How far the current state has played: 1 at the end of its clip, past 1 on later loops. An empty state
    /// or a still pose is at 1 at once.</summary>
    public float NormalizedTime
    {
        get
        {
            var state = CurrentState;
            if (state == null) return 0f;
            float length = state.Length;
            if (length < AnimationClip.MinLengthSeconds) return 1f;
            return state.Looping ? _loops + _time / length : _time / length;
        }
    }

    // ---- parameters ----

    public void SetTrigger(string name)
    {
        int i = Parameter(name, AnimatorParameterType.Trigger);
        if (i >= 0) _values[i] = 1f;
    }

    public void ResetTrigger(string name)
    {
        int i = Parameter(name, AnimatorParameterType.Trigger);
        if (i >= 0) _values[i] = 0f;
    }

    /// <summary>Whether the trigger is set and waiting for a transition to use it.</summary>
    public bool IsTriggerSet(string name)
    {
        int i = Parameter(name, AnimatorParameterType.Trigger);
        return i >= 0 && _values[i] != 0f;
    }

    public void SetBool(string name, bool value)
    {
        int i = Parameter(name, AnimatorParameterType.Bool);
        if (i >= 0) _values[i] = value ? 1f : 0f;
    }

    public bool GetBool(string name)
    {
        int i = Parameter(name, AnimatorParameterType.Bool);
        return i >= 0 && _values[i] != 0f;
    }

    public void SetFloat(string name, float value)
    {
        int i = Parameter(name, AnimatorParameterType.Float);
        if (i >= 0) _values[i] = value;
    }

    public float GetFloat(string name)
    {
        int i = Parameter(name, AnimatorParameterType.Float);
        return i >= 0 ? _values[i] : 0f;
    }

    public void SetInteger(string name, int value)
    {
        int i = Parameter(name, AnimatorParameterType.Int);
        if (i >= 0) _values[i] = value;
    }

    public int GetInteger(string name)
    {
        int i = Parameter(name, AnimatorParameterType.Int);
        return i >= 0 ? (int)_values[i] : 0;
    }

    private int Parameter(string name, AnimatorParameterType type)
    {
        int i = _controller?.ParameterIndex(name) ?? -1;
        if (i >= 0 && _controller!.Parameters[i].Type == type) return i;
        string problem = _controller == null ? "it has no controller"
            : i < 0 ? "controller \"" + _controller.Name + "\" has no parameter of that name"
            : "it is a " + _controller.Parameters[i].Type + ", not a " + type;
        Warn(name, "Animator on \"" + Transform.Path + "\" ignores parameter \"" + name + "\": " + problem + ".");
        return -1;
    }

    private void Warn(string name, string message)
    {
        if ((_warned ??= new HashSet<string>(StringComparer.Ordinal)).Add(name)) World.Log.Warning(message, this);
    }

    // ---- states ----

    /// <summary>Jumps to <paramref name="stateName"/> at its start; its time-0 events fire at the next step. Triggers
    /// are left as they are. An unknown name is reported once and ignored.</summary>
    public void Play(string stateName)
    {
        int i = _controller?.StateIndex(stateName) ?? -1;
        if (i < 0)
        {
            Warn("state:" + stateName, "Animator on \"" + Transform.Path + "\" cannot play \"" + stateName + "\": " +
                (_controller == null ? "it has no controller." : "controller \"" + _controller.Name + "\" has no such state."));
            return;
        }
        Enter(i);
    }

    /// <summary>Looks up the animated objects again; call after adding or renaming objects a clip animates.</summary>
    public void Rebind() => _pose?.ForgetAll();

    /// <summary>Puts the current state back at its start and applies that pose now, also while disabled; nothing
    /// before the first step has entered a state. Its time-0 events are not fired.</summary>
    public void Rewind()
    {
        if (_state < 0) return;
        _time = 0f;
        _loops = 0;
        _entryEventsDue = false;
        var clip = _controller!.States[_state].Clip;
        if (clip == null) return;
        _pose ??= new AnimationPose(this);
        _pose.Accumulate(clip, 0f, 1f);
        _pose.Apply();
    }

    internal override void EngineEnable() => World.Animation.Add(this);

    internal override void EngineDisable()
    {
        World.Animation.Remove(this);
        _enterDefault = true;
        // A switched-off animator starts afresh: parameters back to their defaults, so a trigger set just before an
        // object was hidden cannot fire the next time it shows.
        var controller = _controller;
        if (controller != null)
            for (int i = 0; i < _values.Length; i++) _values[i] = controller.Parameters[i].DefaultValue;
    }

    // ---- stepping ----

    internal void Step(float deltaTime)
    {
        var controller = _controller;
        if (controller == null || controller.DefaultStateIndex < 0) return;
        _pose ??= new AnimationPose(this);
        _events ??= new AnimationEventSender(this);

        if (_enterDefault) Enter(controller.DefaultStateIndex);
        if (_entryEventsDue) FireEntryEvents();
        else Advance(deltaTime);
        if (!IsActiveAndEnabled) return;

        if (!_entryEventsDue) TryTransition(controller);
        if (_entryEventsDue) FireEntryEvents();
        if (!IsActiveAndEnabled || _state < 0) return;

        var state = controller.States[_state];
        var clip = state.Clip;
        if (clip == null) return;
        float time = state.Looping && !clip.IsStillPose ? _time : MathF.Min(_time, clip.Length);
        _pose.Accumulate(clip, time, 1f);
        _pose.Apply();
    }

    private void Enter(int state)
    {
        _state = state;
        _time = 0f;
        _loops = 0;
        _enterDefault = false;
        _entryEventsDue = true;
        _events?.Interrupt();
    }

    private void FireEntryEvents()
    {
        _entryEventsDue = false;
        var state = _controller!.States[_state];
        if (state.Clip != null) _events!.FireWindow(state.Clip, 0f, 0f, state.Looping, includeFrom: true);
    }

    private void Advance(float deltaTime)
    {
        var state = _controller!.States[_state];
        float advance = deltaTime * Speed * state.Speed;
        if (!(advance > 0f)) return;
        var clip = state.Clip;
        float from = _time;
        float to = from + advance;
        if (state.Looping && clip != null && !clip.IsStillPose)
        {
            float length = clip.Length;
            if (to >= length)
            {
                int loops = (int)(to / length);
                _loops += loops;
                _time = MathF.Max(0f, to - loops * length);
            }
            else _time = to;
        }
        else _time = to;
        if (clip != null) _events!.FireWindow(clip, from, to, state.Looping, includeFrom: false);
    }

    private void TryTransition(AnimatorController controller)
    {
        var any = controller.AnyStateList;
        for (int i = 0; i < any.Count; i++)
        {
            var t = any[i];
            if (!t.CanTransitionToSelf && t.ToIndex == _state) continue;
            if (Passes(t)) { Take(t); return; }
        }
        var own = controller.States[_state].TransitionList;
        for (int i = 0; i < own.Count; i++)
            if (Passes(own[i])) { Take(own[i]); return; }
    }

    private bool Passes(AnimatorTransition t)
    {
        if (t.ExitTime is float exit && !PlayedTo(exit)) return false;
        var conditions = t.ConditionList;
        for (int i = 0; i < conditions.Count; i++)
            if (!conditions[i].Test(_values[t.ParameterIndices[i]])) return false;
        return true;
    }

    /// <summary>Whether the current state has played at least to <paramref name="normalizedTime"/>.</summary>
    private bool PlayedTo(float normalizedTime)
    {
        var state = _controller!.States[_state];
        float length = state.Length;
        if (length < AnimationClip.MinLengthSeconds) return true;
        float played = state.Looping ? _loops * length + _time : _time;
        return played >= normalizedTime * length - AnimationEventSender.TimeEpsilonSeconds;
    }

    private void Take(AnimatorTransition t)
    {
        var triggers = t.TriggerIndices;
        for (int i = 0; i < triggers.Length; i++) _values[triggers[i]] = 0f;
        Enter(t.ToIndex);
    }
}
