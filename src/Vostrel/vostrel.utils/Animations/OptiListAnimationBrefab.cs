using Sudsy.Engine;
using Sudsy.Engine.Animation;

namespace Vostrel.Services.Utils;

/// <summary>Makes a resource template carry one clip, for <see cref="OptiListAnimation"/> to load by name.</summary>
public sealed class OptiListAnimationBrefab : Behaviour
{
    public AnimationClip Clip;
}
