namespace Sudsy.Engine.Animation;

/// <summary>Steps the animators and clip animations of a world (frame step 6). STUB: to be filled in.</summary>
public sealed class AnimationSystem
{
    private readonly World _world;
    internal AnimationSystem(World world) => _world = world;
    internal void Step(float deltaTime) { }
}
