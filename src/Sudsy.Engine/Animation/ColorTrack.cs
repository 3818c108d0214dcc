/*
 * Blends the two colour keys around a time and adds the result, scaled by weight, to the pose
 * slot's sum.
 */
namespace Sudsy.Engine.Animation;

/// <summary>A whole colour (straight alpha) over time.</summary>
internal sealed class ColorTrack : AnimationTrack
{
    private readonly Keyframes<Color> _keys;

    public ColorTrack(string path, Key<Color>[] keys) : base(path, AnimatedProperty.Color) =>
        _keys = new Keyframes<Color>(keys);

    public override int KeyCount => _keys.Count;

    internal override void Accumulate(float time, float weight, ref PoseSlot slot)
    {
        int i = _keys.Locate(time, out float t);
        // With t at 0 the key stands alone, as past the last key.
        var c = t == 0f ? _keys[i] : Color.LerpUnclamped(_keys[i], _keys.Next(i), t);
        slot.AddContinuous(c.ToVector4(), weight);
    }
}
