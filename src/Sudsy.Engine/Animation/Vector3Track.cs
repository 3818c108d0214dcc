/*
 * Finds the vector between two keys at a time and adds it, weighted, to the pose slot's sum.
 */
using System.Numerics;

namespace Sudsy.Engine.Animation;

/// <summary>A local position, local Euler rotation or local scale over time.</summary>
internal sealed class Vector3Track : AnimationTrack
{
    private readonly Keyframes<Vector3> _keys;

    public Vector3Track(string path, AnimatedProperty property, Key<Vector3>[] keys) : base(path, property) =>
        _keys = new Keyframes<Vector3>(keys);

    public override int KeyCount => _keys.Count;

    internal override void Accumulate(float time, float weight, ref PoseSlot slot)
    {
        int i = _keys.Locate(time, out float t);
        // Components blend separately, so Euler angles take no shortest turn.
        var v = t == 0f ? _keys[i] : Vector3.Lerp(_keys[i], _keys.Next(i), t);
        // At weight 0.5, an x of 2 adds 1 to Sum.
        slot.AddContinuous(new Vector4(v, 0f), weight);
    }
}
