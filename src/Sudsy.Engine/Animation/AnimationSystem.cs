namespace Sudsy.Engine.Animation;

/// <summary>
/// Steps the animators and clip animations of a world (frame step 6, after Update and routines, before LateUpdate):
/// every enabled <see cref="Animator"/> on an active object in the order they were enabled, then every such
/// <see cref="ClipAnimation"/>. Components join when enabled and leave when disabled, so idle ones cost nothing.
/// An exception from one (an event handler, say) is logged and the others still step.
/// </summary>
public sealed class AnimationSystem
{
    private readonly World _world;
    private readonly BehaviourList _animators = new();
    private readonly BehaviourList _clipAnimations = new();

    internal AnimationSystem(World world) => _world = world;

    internal void Add(Animator animator) => _animators.Add(animator);
    internal void Remove(Animator animator) => _animators.Remove(animator);
    internal void Add(ClipAnimation animation) => _clipAnimations.Add(animation);
    internal void Remove(ClipAnimation animation) => _clipAnimations.Remove(animation);

    internal void Step(float deltaTime)
    {
        _animators.Compact();
        for (int i = 0; i < _animators.Count; i++)
        {
            if (_animators[i] is not Animator a || !a.IsActiveAndEnabled) continue;
            try { a.Step(deltaTime); }
            catch (Exception e) { _world.Log.Exception(e, a); }
        }

        _clipAnimations.Compact();
        for (int i = 0; i < _clipAnimations.Count; i++)
        {
            if (_clipAnimations[i] is not ClipAnimation c || !c.IsActiveAndEnabled) continue;
            try { c.Step(deltaTime); }
            catch (Exception e) { _world.Log.Exception(e, c); }
        }
    }
}
