using Sudsy.Engine.Animation;

namespace Vostrel.Services.Utils;

/// <summary>A named clip as listed with a list player in the content; the player itself loads clips by name.</summary>
[Serializable]
public sealed class OptiListAnimationClip
{
    public string ClipName;
    public string ClipGUID;
    public AnimationClip Clip;
}
