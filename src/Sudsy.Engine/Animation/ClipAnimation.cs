namespace Sudsy.Engine.Animation;

/// <summary>
/// Plays clips by name on its object, each through its own <see cref="AnimationState"/>; several may play at once
/// and are blended by weight (continuous values by weighted mean, sprites and active flags from the heaviest).
/// <see cref="CrossFade"/> moves the weight from the playing states to another one; a state that fades out to 0 is
/// stopped. While the component is disabled nothing advances and nothing is applied, so an idle object can be
/// switched off and costs nothing; its states keep their times and flags for when it is enabled again.
///
/// <para>Each step (frame step 6): the default clip is played if <see cref="PlayAutomatically"/> and nothing plays
/// yet since the last enable; then, per enabled state in the order added, fades move, a state started at time 0 fires
/// its time-0 events, otherwise time advances by delta × its speed and crossed events fire; last, the pose of all
/// enabled states is applied.</para>
/// </summary>
public sealed class ClipAnimation : Behaviour
{
    /// <summary>Seconds a <see cref="CrossFade"/> takes when not told.</summary>
    public const float DefaultFadeSeconds = 0.3f;

    /// <summary>A fading weight this close to its goal has arrived, so rounding never costs a fade an extra frame.</summary>
    private const float WeightEpsilon = 1e-5f;

    private readonly List<AnimationState> _states = new();
    private AnimationClip? _clip;
    private AnimationPose? _pose;
    private AnimationEventSender? _events;
    private HashSet<string>? _warned;
    private bool _autoPlayDue;
    private bool _stepping;
    private bool _removedWhileStepping;

    /// <summary>The default clip, played by <see cref="Play()"/>. Setting one that no state plays adds it under its name.</summary>
    public AnimationClip? Clip
    {
        get => _clip;
        set
        {
            _clip = value;
            if (value != null && StateOf(value) == null) AddClip(value, value.Name);
        }
    }

    /// <summary>The state of the default clip, or null without one.</summary>
    public AnimationState? DefaultState => _clip == null ? null : StateOf(_clip);

    /// <summary>Play the default clip at the first step after each enable, unless something plays already.</summary>
    public bool PlayAutomatically { get; set; } = true;

    /// <summary>In the order added.</summary>
    public IReadOnlyList<AnimationState> States => _states;

    public AnimationState? this[string name] => GetState(name);

    public AnimationState? GetState(string name)
    {
        for (int i = 0; i < _states.Count; i++)
            if (!_states[i].Removed && string.Equals(_states[i].Name, name, StringComparison.Ordinal)) return _states[i];
        return null;
    }

    // ---- clips ----

    public AnimationState AddClip(AnimationClip clip) => AddClip(clip, clip.Name);

    /// <summary>Adds <paramref name="clip"/> under <paramref name="name"/>, stopped, replacing a state of that name.</summary>
    public AnimationState AddClip(AnimationClip clip, string name)
    {
        ArgumentNullException.ThrowIfNull(clip);
        ArgumentException.ThrowIfNullOrEmpty(name);
        RemoveClip(name);
        var state = new AnimationState(name, clip);
        _states.Add(state);
        return state;
    }

    /// <summary>Removes the state of that name; the bindings of a clip no state plays any more are dropped with it.</summary>
    public void RemoveClip(string name)
    {
        var state = GetState(name);
        if (state != null) Remove(state);
    }

    /// <summary>Removes every state that plays <paramref name="clip"/>.</summary>
    public void RemoveClip(AnimationClip clip)
    {
        for (var s = StateOf(clip); s != null; s = StateOf(clip)) Remove(s);
    }

    private void Remove(AnimationState state)
    {
        state.Enabled = false;
        state.Removed = true;
        if (_stepping) _removedWhileStepping = true;
        else _states.Remove(state);
        if (StateOf(state.Clip) == null) _pose?.Forget(state.Clip);
    }

    private AnimationState? StateOf(AnimationClip clip)
    {
        for (int i = 0; i < _states.Count; i++)
            if (!_states[i].Removed && ReferenceEquals(_states[i].Clip, clip)) return _states[i];
        return null;
    }

    // ---- playing ----

    /// <summary>Whether any state is enabled.</summary>
    public bool IsPlaying()
    {
        for (int i = 0; i < _states.Count; i++)
            if (_states[i].Enabled) return true;
        return false;
    }

    public bool IsPlaying(string name) => GetState(name)?.Enabled ?? false;

    /// <summary>Plays the default clip; false without one.</summary>
    public bool Play()
    {
        var state = DefaultState;
        return state != null && Play(state.Name);
    }

    /// <summary>Enables the named state with weight 1 and stops the others. A state already playing goes on from its
    /// time; one that has played to its end starts again. An unknown name is reported once and ignored.</summary>
    public bool Play(string name)
    {
        var target = Find(name);
        if (target == null) return false;
        for (int i = 0; i < _states.Count; i++)
            if (_states[i] != target && _states[i].Enabled) StopState(_states[i]);
        Start(target);
        target.Weight = 1f;
        target.Fading = false;
        return true;
    }

    /// <summary>Fades the named state in to weight 1 and every other playing state out to 0 over
    /// <paramref name="fadeLength"/> seconds; those that reach 0 are stopped.</summary>
    public void CrossFade(string name, float fadeLength = DefaultFadeSeconds)
    {
        if (fadeLength <= 0f) { Play(name); return; }
        var target = Find(name);
        if (target == null) return;
        if (!target.Enabled) target.Weight = 0f;
        Start(target);
        FadeTo(target, 1f, fadeLength);
        for (int i = 0; i < _states.Count; i++)
        {
            var s = _states[i];
            if (s == target || !s.Enabled) continue;
            if (s.Weight <= 0f) StopState(s);
            else FadeTo(s, 0f, fadeLength);
        }
    }

    /// <summary>Stops every state: disabled and rewound.</summary>
    public void Stop()
    {
        for (int i = 0; i < _states.Count; i++) StopState(_states[i]);
    }

    public void Stop(string name)
    {
        var state = GetState(name);
        if (state != null) StopState(state);
    }

    /// <summary>Applies the pose of the enabled states at their current times now, without advancing them (also while
    /// the component is disabled).</summary>
    public void Sample()
    {
        _pose ??= new AnimationPose(this);
        ApplyPose();
    }

    /// <summary>Looks up the animated objects again; call after adding or renaming objects a clip animates.</summary>
    public void Rebind() => _pose?.ForgetAll();

    private AnimationState? Find(string name)
    {
        var state = GetState(name);
        if (state == null && (_warned ??= new HashSet<string>(StringComparer.Ordinal)).Add(name))
            World.Log.Warning("Clip animation on \"" + Transform.Path + "\" has no clip \"" + name + "\" to play.", this);
        return state;
    }

    private void Start(AnimationState state)
    {
        bool rewound = false;
        if (state.HasEnded && state.Speed != 0f && !state.Clip.IsStillPose)
        {
            state.Time = state.Speed > 0f ? 0f : state.Length;
            rewound = true;
        }
        if (!state.Enabled) state.Enabled = true; // marks its time-0 events when it starts from 0
        else if (rewound) state.EntryEventsDue = state.Time == 0f;
        _events?.Interrupt();
    }

    private static void StopState(AnimationState state)
    {
        state.Enabled = false;
        state.Time = 0f;
    }

    private static void FadeTo(AnimationState state, float weight, float seconds)
    {
        state.FadeTarget = weight;
        state.FadeRate = MathF.Abs(weight - state.Weight) / seconds;
        state.Fading = state.FadeRate > 0f;
    }

    internal override void EngineEnable()
    {
        World.Animation.Add(this);
        _autoPlayDue = true;
    }

    internal override void EngineDisable() => World.Animation.Remove(this);

    // ---- stepping ----

    internal void Step(float deltaTime)
    {
        if (_autoPlayDue)
        {
            _autoPlayDue = false;
            if (PlayAutomatically && !IsPlaying()) Play();
        }
        if (_states.Count == 0) return;
        _pose ??= new AnimationPose(this);
        _events ??= new AnimationEventSender(this);

        _stepping = true;
        try
        {
            for (int i = 0; i < _states.Count; i++)
            {
                var s = _states[i];
                if (!s.Enabled) continue;
                if (s.Fading && !Fade(s, deltaTime)) continue;
                if (s.EntryEventsDue)
                {
                    s.EntryEventsDue = false;
                    if (s.Weight > 0f) _events.FireWindow(s.Clip, s.SampleTime, s.SampleTime, s.Looping, includeFrom: true);
                }
                else Advance(s, deltaTime);
                if (!IsActiveAndEnabled) return;
            }
        }
        finally
        {
            _stepping = false;
            if (_removedWhileStepping)
            {
                _removedWhileStepping = false;
                _states.RemoveAll(static s => s.Removed);
            }
        }
        ApplyPose();
    }

    /// <summary>Moves the weight of a fading state; false when it faded out and was stopped.</summary>
    private static bool Fade(AnimationState s, float deltaTime)
    {
        float step = s.FadeRate * deltaTime;
        float w = s.Weight;
        w = w < s.FadeTarget ? MathF.Min(w + step, s.FadeTarget) : MathF.Max(w - step, s.FadeTarget);
        if (MathF.Abs(w - s.FadeTarget) <= WeightEpsilon) w = s.FadeTarget;
        s.Weight = w;
        if (w != s.FadeTarget) return true;
        s.Fading = false;
        if (w > 0f) return true;
        StopState(s);
        return false;
    }

    private void Advance(AnimationState s, float deltaTime)
    {
        float advance = deltaTime * s.Speed;
        if (advance == 0f) return;
        var clip = s.Clip;
        bool forward = advance > 0f && s.Weight > 0f;
        if (s.Looping && !clip.IsStillPose)
        {
            float from = AnimationState.Wrap(s.Time, clip.Length);
            float to = from + advance;
            s.Advance(AnimationState.Wrap(to, clip.Length));
            if (forward) _events!.FireWindow(clip, from, to, looping: true, includeFrom: false);
        }
        else
        {
            float from = s.Time;
            float to = Math.Clamp(from + advance, 0f, clip.Length);
            s.Advance(to);
            if (forward) _events!.FireWindow(clip, from, to, looping: false, includeFrom: false);
        }
    }

    private void ApplyPose()
    {
        for (int i = 0; i < _states.Count; i++)
        {
            var s = _states[i];
            if (s.Enabled && !s.Removed && s.Weight > 0f) _pose!.Accumulate(s.Clip, s.SampleTime, s.Weight);
        }
        _pose!.Apply();
    }
}
