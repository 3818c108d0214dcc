using Sudsy.Engine.Animation;

namespace Exts;

/// <summary>Freezing and resuming a state-machine animator.</summary>
public static class AnimatorExtensions
{
    /// <summary>Shows the current state's first pose at once and switches the animator off. The engine's animators
    /// have one layer, so <paramref name="layer"/> is accepted for callers that name it and otherwise unused.</summary>
    public static void StopAnimator(this Animator animator, int layer = 0)
    {
        animator.Rewind();
        animator.Enabled = false;
    }

    /// <summary>Switches the animator back on; it starts again from its default state.</summary>
    public static void StartAnimator(this Animator animator) => animator.Enabled = true;
}
