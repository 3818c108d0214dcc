using System.Numerics;
using Sudsy.Engine.Rendering;

namespace Sudsy.Engine.Animation;

/// <summary>
/// The properties that the clips of one animated object write, and the binding of each clip's tracks to them.
/// Each frame the playing clips add their values with their weights (<see cref="Accumulate"/>), then
/// <see cref="Apply"/> writes every touched property once: continuous values as the weighted mean, discrete ones
/// (sprite, active) from the heaviest clip. A property no playing clip has a track for is left alone.
/// Bindings are resolved on first use and kept, so a steady frame looks nothing up and allocates nothing.
/// </summary>
internal sealed class AnimationPose
{
    /// <summary>Below this total weight a continuous value is blended with what the property holds already, so a
    /// clip fading in over a property no other clip writes eases in instead of jumping.</summary>
    private const float FullWeight = 0.9999f;

    private readonly Behaviour _owner;
    private readonly Dictionary<(EngineObject Target, AnimatedProperty Property), int> _slotIndex = new();
    private readonly Dictionary<AnimationClip, ClipBinding> _bindings = new(ReferenceEqualityComparer.Instance);
    private PoseSlot[] _slots = new PoseSlot[4];
    private int _slotCount;
    private int[] _touched = new int[4];
    private int _touchedCount;
    private bool _applying;

    public AnimationPose(Behaviour owner) => _owner = owner;

    /// <summary>Adds what <paramref name="clip"/> shows at <paramref name="time"/> seconds, with <paramref name="weight"/>.</summary>
    public void Accumulate(AnimationClip clip, float time, float weight)
    {
        if (weight <= 0f || _applying) return;
        var slots = BindingFor(clip).Slots;
        var tracks = clip.TrackList;
        for (int i = 0; i < slots.Length; i++)
        {
            int s = slots[i];
            if (s < 0) continue;
            ref var slot = ref _slots[s];
            if (!slot.Touched)
            {
                slot.Touched = true;
                _touched[_touchedCount++] = s;
            }
            tracks[i].Accumulate(time, weight, ref slot);
        }
    }

    /// <summary>Writes every property touched since the last call, then forgets the contributions.</summary>
    public void Apply()
    {
        if (_applying) return;
        _applying = true;
        try
        {
            // Alpha goes last so that it wins over a whole-colour track on the same target, whatever the track order.
            for (int i = 0; i < _touchedCount; i++)
                if (_slots[_touched[i]].Property != AnimatedProperty.Alpha) Write(ref _slots[_touched[i]]);
            for (int i = 0; i < _touchedCount; i++)
                if (_slots[_touched[i]].Property == AnimatedProperty.Alpha) Write(ref _slots[_touched[i]]);
        }
        finally
        {
            for (int i = 0; i < _touchedCount; i++) _slots[_touched[i]].Reset();
            _touchedCount = 0;
            _applying = false;
        }
    }

    /// <summary>Drops the binding of a clip that will not be played here again.</summary>
    public void Forget(AnimationClip clip) => _bindings.Remove(clip);

    /// <summary>Drops every binding, so targets are looked up again (after the object tree has changed).</summary>
    public void ForgetAll()
    {
        if (_applying) return;
        _bindings.Clear();
        _slotIndex.Clear();
        Array.Clear(_slots, 0, _slotCount);
        _slotCount = 0;
        _touchedCount = 0;
    }

    // ---- binding ----

    private ClipBinding BindingFor(AnimationClip clip)
    {
        if (_bindings.TryGetValue(clip, out var binding) && binding.ClipVersion == clip.Version) return binding;
        var tracks = clip.TrackList;
        var slots = new int[tracks.Count];
        for (int i = 0; i < slots.Length; i++) slots[i] = Resolve(clip, tracks[i]);
        binding = new ClipBinding(clip.Version, slots);
        _bindings[clip] = binding;
        return binding;
    }

    private int Resolve(AnimationClip clip, AnimationTrack track)
    {
        var root = _owner.Transform;
        var target = track.Path.Length == 0 ? root : root.Find(track.Path);
        if (target == null) return Missing(clip, "no object at \"" + track.Path + "\"");
        var go = target.GameObject;
        switch (track.Property)
        {
            case AnimatedProperty.Sprite:
            {
                var renderer = go.GetComponent<SpriteRenderer>();
                if (renderer == null) return Missing(clip, "no sprite renderer on \"" + target.Path + "\"");
                return SlotFor(renderer, track.Property, null, renderer, null);
            }
            case AnimatedProperty.Color:
            case AnimatedProperty.Alpha:
            {
                // Renderers are colour targets too; a component of the object's own that claims the colour comes first.
                var custom = CustomColorTarget(go);
                if (custom != null) return SlotFor((EngineObject)custom, track.Property, null, null, custom);
                var renderer = go.GetComponent<SpriteRenderer>();
                if (renderer == null) return Missing(clip, "nothing with a colour on \"" + target.Path + "\"");
                int s = SlotFor(renderer, track.Property, null, renderer, null);
                _slots[s].ColorTarget ??= renderer;
                return s;
            }
            case AnimatedProperty.Active:
                return SlotFor(go, track.Property, null, null, null);
            default:
                return SlotFor(target, track.Property, target, null, null);
        }
    }

    private int Missing(AnimationClip clip, string what)
    {
        _owner.World.Log.Warning("Clip \"" + clip.Name + "\" on \"" + _owner.Transform.Path + "\": " + what + "; that track is skipped.", _owner);
        return -1;
    }

    private static IColorTarget? CustomColorTarget(GameObject go)
    {
        foreach (var c in go.Components)
            if (c is IColorTarget t && c is not SpriteRenderer && !c.IsDestroyed) return t;
        return null;
    }

    private int SlotFor(EngineObject target, AnimatedProperty property, Transform? transform, SpriteRenderer? renderer, IColorTarget? color)
    {
        if (_slotIndex.TryGetValue((target, property), out int index)) return index;
        if (_slotCount == _slots.Length)
        {
            Array.Resize(ref _slots, _slots.Length * 2);
            Array.Resize(ref _touched, _slots.Length);
        }
        index = _slotCount++;
        _slots[index] = new PoseSlot { Property = property, Target = target, Transform = transform, Renderer = renderer, ColorTarget = color };
        _slotIndex[(target, property)] = index;
        return index;
    }

    // ---- writing ----

    private static void Write(ref PoseSlot s)
    {
        if (!s.Target.Alive()) return;
        switch (s.Property)
        {
            case AnimatedProperty.LocalPosition:
            {
                var t = s.Transform!;
                var v = Blend(ref s, t.LocalPosition);
                if (v != t.LocalPosition) t.LocalPosition = v;
                break;
            }
            case AnimatedProperty.LocalRotation:
            {
                var t = s.Transform!;
                var current = t.LocalEulerAngles;
                var v = Blend(ref s, current);
                if (v != current) t.LocalEulerAngles = v;
                break;
            }
            case AnimatedProperty.RotationZ:
            {
                var t = s.Transform!;
                var euler = t.LocalEulerAngles;
                float z = Blend(ref s, euler.Z);
                if (z != euler.Z) t.LocalEulerAngles = euler with { Z = z };
                break;
            }
            case AnimatedProperty.LocalScale:
            {
                var t = s.Transform!;
                var v = Blend(ref s, t.LocalScale);
                if (v != t.LocalScale) t.LocalScale = v;
                break;
            }
            case AnimatedProperty.Sprite:
            {
                var renderer = s.Renderer!;
                if (s.BestWeight > 0f && !ReferenceEquals(renderer.Sprite, s.BestSprite)) renderer.Sprite = s.BestSprite;
                break;
            }
            case AnimatedProperty.Color:
            {
                var target = s.ColorTarget!;
                var current = target.Color;
                var v = Color.FromVector4(Blend(ref s, current.ToVector4()));
                if (v != current) target.Color = v;
                break;
            }
            case AnimatedProperty.Alpha:
            {
                var target = s.ColorTarget!;
                var current = target.Color;
                float a = Blend(ref s, current.A);
                if (a != current.A) target.Color = current.WithAlpha(a);
                break;
            }
            case AnimatedProperty.Active:
                if (s.BestWeight > 0f) ((GameObject)s.Target).SetActive(s.BestFlag);
                break;
        }
    }

    private static Vector4 Blend(ref PoseSlot s, Vector4 current)
    {
        var mean = s.Sum / s.WeightSum;
        return s.WeightSum >= FullWeight ? mean : Vector4.Lerp(current, mean, s.WeightSum);
    }

    private static Vector3 Blend(ref PoseSlot s, Vector3 current)
    {
        var v = Blend(ref s, new Vector4(current, 0f));
        return new Vector3(v.X, v.Y, v.Z);
    }

    private static float Blend(ref PoseSlot s, float current) => Blend(ref s, new Vector4(current, 0f, 0f, 0f)).X;
}
