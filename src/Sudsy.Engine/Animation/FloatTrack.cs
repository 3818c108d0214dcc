/*
 * Interpolates number keys at a time and adds the weighted result to the pose slot's sum.
 */
using System.Numerics;

namespace Sudsy.Engine.Animation;

/// <summary>One number over time: a z rotation in degrees, or an alpha.</summary>
internal sealed class FloatTrack : AnimationTrack
{
    private readonly Keyframes<float> _keys;

    public FloatTrack(string path, AnimatedProperty property, Key<float>[] keys) : base(path, property) =>
        _keys = new Keyframes<float>(keys);

    public override int KeyCount => _keys.Count;

    internal override void Accumulate(float time, float weight, ref PoseSlot slot)
    {
        int i = _keys.Locate(time, out float t);
        // A plain number blend with no wrap at 360: from 350 to 10, t 0.5 gives 180.
        float v = t == 0f ? _keys[i] : MathUtil.LerpUnclamped(_keys[i], _keys.Next(i), t);
        slot.AddContinuous(new Vector4(v, 0f, 0f, 0f), weight);
    }
}
