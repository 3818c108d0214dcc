using System.Numerics;
using Sudsy.Engine.Rendering;

namespace Sudsy.Engine.Animation;

/// <summary>
/// A named motion of an object and its descendants: keyframed tracks and timed events over <see cref="Length"/>
/// seconds, played by an <see cref="Animator"/> state or a <see cref="ClipAnimation"/>. A clip only writes the
/// properties it has tracks for. Scenes author clips by chaining:
/// <code>
/// var blink = new AnimationClip("Blink", 0.25f)
///     .Scale("Eyes", (0f, open), (0.1f, shut), (0.25f, open))
///     .Event(0.1f, "PlayParticles", 0);
/// </code>
/// A second track for the same path and property replaces the first. Clips may be shared by many objects; the
/// tracks themselves never change once written.
/// </summary>
public sealed class AnimationClip
{
    /// <summary>A clip shorter than this (seconds) is a still pose: it never loops and its end is reached at once.</summary>
    public const float MinLengthSeconds = 1e-4f;

    private static int _nextId;

    private readonly List<AnimationTrack> _tracks = new();
    private readonly List<AnimationEvent> _events = new();
    private float _length;
    private string _name;

    public AnimationClip(string name, float length, bool loop = false)
    {
        _name = name ?? string.Empty;
        Length = length;
        Looping = loop;
        Id = Interlocked.Increment(ref _nextId);
    }

    /// <summary>Unique among the clips of this run and increasing in creation order; names copies apart.</summary>
    public int Id { get; }

    public string Name
    {
        get => _name;
        set => _name = value ?? string.Empty;
    }

    /// <summary>Seconds.</summary>
    public float Length
    {
        get => _length;
        set
        {
            if (!(value >= 0f)) throw new ArgumentOutOfRangeException(nameof(value), "A clip's length is at least 0 seconds.");
            _length = value;
            Version++;
        }
    }

    /// <summary>Whether players loop it unless told otherwise (an animator state may override this).</summary>
    public bool Looping { get; set; }

    public bool IsStillPose => _length < MinLengthSeconds;

    public IReadOnlyList<AnimationTrack> Tracks => _tracks;

    /// <summary>In time order; events at the same time keep the order they were added in.</summary>
    public IReadOnlyList<AnimationEvent> Events => _events;

    internal List<AnimationTrack> TrackList => _tracks;
    internal List<AnimationEvent> EventList => _events;

    /// <summary>Changes whenever tracks are added or replaced, so players know to bind the clip again.</summary>
    internal int Version { get; private set; }

    // ---- tracks ----

    /// <summary>Local position of the object at <paramref name="path"/> ("" for the animated object itself).</summary>
    public AnimationClip Position(string path, params Key<Vector3>[] keys) =>
        AddTrack(new Vector3Track(path, AnimatedProperty.LocalPosition, keys));

    /// <summary>Local Euler rotation in degrees (applied z, then x, then y).</summary>
    public AnimationClip Rotation(string path, params Key<Vector3>[] keys) =>
        AddTrack(new Vector3Track(path, AnimatedProperty.LocalRotation, keys));

    /// <summary>Only the local z rotation in degrees, the other two angles left as they are.</summary>
    public AnimationClip RotationZ(string path, params Key<float>[] keys) =>
        AddTrack(new FloatTrack(path, AnimatedProperty.RotationZ, keys));

    public AnimationClip Scale(string path, params Key<Vector3>[] keys) =>
        AddTrack(new Vector3Track(path, AnimatedProperty.LocalScale, keys));

    /// <summary>The sprite of the sprite renderer at <paramref name="path"/>; each key holds until the next.</summary>
    public AnimationClip Sprite(string path, params Key<Sprite?>[] keys) => AddTrack(new SpriteTrack(path, keys));

    /// <summary>The whole colour (alpha included) of the colour target at <paramref name="path"/>.</summary>
    public AnimationClip Color(string path, params Key<Color>[] keys) => AddTrack(new ColorTrack(path, keys));

    /// <summary>Only the alpha of the colour target at <paramref name="path"/>.</summary>
    public AnimationClip Alpha(string path, params Key<float>[] keys) =>
        AddTrack(new FloatTrack(path, AnimatedProperty.Alpha, keys));

    /// <summary>The active flag of the object at <paramref name="path"/>; each key holds until the next.</summary>
    public AnimationClip Active(string path, params Key<bool>[] keys) => AddTrack(new ActiveTrack(path, keys));

    /// <summary>Adds a track, replacing one of the same path and property.</summary>
    public AnimationClip AddTrack(AnimationTrack track)
    {
        ArgumentNullException.ThrowIfNull(track);
        for (int i = 0; i < _tracks.Count; i++)
        {
            if (_tracks[i].Property != track.Property || _tracks[i].Path != track.Path) continue;
            _tracks[i] = track;
            Version++;
            return this;
        }
        _tracks.Add(track);
        Version++;
        return this;
    }

    // ---- events ----

    public AnimationClip Event(float time, string function) => AddEvent(new AnimationEvent(time, function));

    public AnimationClip Event(float time, string function, int argument) =>
        AddEvent(new AnimationEvent(time, function, AnimationEventArgument.Int, intArgument: argument));

    public AnimationClip Event(float time, string function, float argument) =>
        AddEvent(new AnimationEvent(time, function, AnimationEventArgument.Float, floatArgument: argument));

    public AnimationClip Event(float time, string function, string argument) =>
        AddEvent(new AnimationEvent(time, function, AnimationEventArgument.String, stringArgument: argument));

    public AnimationClip AddEvent(AnimationEvent e)
    {
        if (!(e.Time >= 0f) || e.Time > _length + AnimationEventSender.TimeEpsilonSeconds)
            throw new ArgumentOutOfRangeException(nameof(e), "Event \"" + e.Function + "\" at " + e.Time + " s lies outside clip \"" + _name + "\" (0 to " + _length + " s).");
        int i = _events.Count;
        while (i > 0 && _events[i - 1].Time > e.Time) i--;
        _events.Insert(i, e);
        return this;
    }

    // ---- copies ----

    /// <summary>An independent clip with the same tracks, events, length and looping; adding to either later does
    /// not change the other.</summary>
    public AnimationClip Clone(string newName)
    {
        var copy = new AnimationClip(newName, _length, Looping);
        copy._tracks.AddRange(_tracks);
        copy._events.AddRange(_events);
        return copy;
    }

    public override string ToString() => "Clip " + _name + " (" + _length + " s" + (Looping ? ", loop" : "") + ")";
}
