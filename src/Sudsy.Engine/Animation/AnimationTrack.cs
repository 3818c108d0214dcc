namespace Sudsy.Engine.Animation;

/// <summary>
/// The keys of one property of one object in a clip. <see cref="Path"/> names the object relative to the animated
/// one ("" is the animated object itself, "Head/Mouth" a descendant). Tracks are made by the authoring methods of
/// <see cref="AnimationClip"/> and never change afterwards, so copies of a clip may share them.
/// </summary>
public abstract class AnimationTrack
{
    private protected AnimationTrack(string path, AnimatedProperty property)
    {
        Path = path ?? string.Empty;
        Property = property;
    }

    public string Path { get; }
    public AnimatedProperty Property { get; }
    public abstract int KeyCount { get; }

    /// <summary>Adds this track's value at <paramref name="time"/>, with <paramref name="weight"/>, to the slot it writes.</summary>
    internal abstract void Accumulate(float time, float weight, ref PoseSlot slot);

    public override string ToString() => (Path.Length == 0 ? "(self)" : Path) + "." + Property + " [" + KeyCount + " keys]";
}
