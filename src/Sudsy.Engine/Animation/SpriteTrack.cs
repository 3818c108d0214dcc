using Sudsy.Engine.Rendering;

namespace Sudsy.Engine.Animation;

/// <summary>Sprite swaps over time; always stepped, as a picture cannot be half one and half another.</summary>
internal sealed class SpriteTrack : AnimationTrack
{
    private readonly Keyframes<Sprite?> _keys;

    public SpriteTrack(string path, Key<Sprite?>[] keys) : base(path, AnimatedProperty.Sprite) =>
        _keys = new Keyframes<Sprite?>(keys);

    public override int KeyCount => _keys.Count;

    internal override void Accumulate(float time, float weight, ref PoseSlot slot) =>
        slot.AddDiscrete(weight, _keys[_keys.Locate(time, out _)], false);
}
