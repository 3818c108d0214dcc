namespace Sudsy.Engine.Animation;

/// <summary>Where each track of one clip writes on one animated object: an index into its pose slots per track
/// (-1 when the target was not found). Resolved once and kept until the clip changes.</summary>
internal sealed class ClipBinding
{
    public ClipBinding(int clipVersion, int[] slots)
    {
        ClipVersion = clipVersion;
        Slots = slots;
    }

    public int ClipVersion { get; }
    public int[] Slots { get; }
}
