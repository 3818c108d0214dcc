/*
 * Feeds the on/off key located for a clip time into a pose slot, weighted, so that AnimationPose
 * can switch the object.
 */
namespace Sudsy.Engine.Animation;

/// <summary>An object switched on and off over time; always stepped.</summary>
internal sealed class ActiveTrack : AnimationTrack
{
    private readonly Keyframes<bool> _keys;

    public ActiveTrack(string path, Key<bool>[] keys) : base(path, AnimatedProperty.Active) =>
        _keys = new Keyframes<bool>(keys);

    public override int KeyCount => _keys.Count;

    /// <summary>
    /// Flags can't be averaged, so the slot's best-weighted one is written; the null sprite goes
    /// unread for Active.
    /// </summary>
    internal override void Accumulate(float time, float weight, ref PoseSlot slot) =>
        slot.AddDiscrete(weight, null, _keys[_keys.Locate(time, out _)]);
}
