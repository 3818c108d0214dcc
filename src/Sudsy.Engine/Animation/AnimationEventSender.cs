namespace Sudsy.Engine.Animation;

/// <summary>
/// Sends the events of the clips an animated object plays to the components of that object. An event fires once
/// each time the clip's time crosses it: a window of clip time (from, to] per step, or [from, to] when a clip has
/// just been entered, so that events at time 0 fire on entry and again at the start of every loop.
/// </summary>
internal sealed class AnimationEventSender
{
    /// <summary>Times closer than this count as equal, so an event at 0.25 s fires on the frame that accumulates
    /// 15 steps of 1/60 s even when rounding lands a hair short.</summary>
    public const float TimeEpsilonSeconds = 1e-5f;

    /// <summary>Most loops of one clip whose events fire in a single step; a clip far shorter than a frame would
    /// otherwise flood the frame with calls.</summary>
    public const int MaxLoopsPerStep = 8;

    private readonly Behaviour _owner;
    private HashSet<string>? _warned;
    private int _generation;

    public AnimationEventSender(Behaviour owner) => _owner = owner;

    /// <summary>Ends the window being fired: the owner jumped to another state or time from inside an event.</summary>
    public void Interrupt() => _generation++;

    /// <summary>Fires the events of <paramref name="clip"/> whose time lies in the window. <paramref name="from"/> is a
    /// time within the clip; <paramref name="to"/> may run past the clip's length, into later loops when looping.</summary>
    public void FireWindow(AnimationClip clip, float from, float to, bool looping, bool includeFrom)
    {
        var events = clip.EventList;
        if (events.Count == 0) return;
        float length = clip.Length;
        float lo = includeFrom ? from - TimeEpsilonSeconds : from + TimeEpsilonSeconds;
        int generation = _generation;

        if (!looping || clip.IsStillPose)
        {
            float hi = MathF.Min(to, length) + TimeEpsilonSeconds;
            for (int i = 0; i < events.Count; i++)
            {
                float t = events[i].Time;
                if (t > lo && t <= hi && !Send(events[i], generation)) return;
            }
            return;
        }

        float end = to + TimeEpsilonSeconds;
        int lastLoop = (int)MathF.Floor(end / length);
        int firstLoop = Math.Max(0, lastLoop - MaxLoopsPerStep + 1);
        if (firstLoop > 0) lo = MathF.Max(lo, firstLoop * length - TimeEpsilonSeconds);
        for (int loop = firstLoop; loop <= lastLoop; loop++)
        {
            float start = loop * length;
            for (int i = 0; i < events.Count; i++)
            {
                float t = start + events[i].Time;
                if (t > lo && t <= end && !Send(events[i], generation)) return;
            }
        }
    }

    /// <summary>Calls the event's method on the components that have it; false when the owner stopped or jumped.</summary>
    private bool Send(in AnimationEvent e, int generation)
    {
        var go = _owner.GameObject;
        var components = go.ComponentList;
        bool anyReceiver = false;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsDestroyed || c.IsDestroying) continue;
            var receiver = EventReceiver.Find(c.GetType(), e.Function);
            if (receiver == null) continue;
            anyReceiver = true;
            if (c is Behaviour b && !b.IsActiveAndEnabled) continue;
            try { receiver.Invoke(c, e); }
            catch (Exception ex) { _owner.World.Log.Exception(ex, c); }
        }
        if (!anyReceiver && (_warned ??= new HashSet<string>(StringComparer.Ordinal)).Add(e.Function))
            _owner.World.Log.Warning("Animation event \"" + e.Function + "\" on \"" + _owner.Transform.Path +
                "\" has no receiver: no component there has a public method of that name.", _owner);
        return generation == _generation && _owner.IsActiveAndEnabled;
    }
}
