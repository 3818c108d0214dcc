namespace Sudsy.Engine.Scenes;

/// <summary>
/// What a scene holds, written as code: <see cref="Build"/> creates the scene's objects, sets their components'
/// settings and wires their references. Awakes run after Build returns, so every reference is in place by then.
/// <see cref="PrepareAsync"/> can load what the scene needs (art, sounds) before it activates.
/// </summary>
public abstract class SceneDefinition
{
    public abstract string Name { get; }

    /// <summary>Loads what the scene needs before it is built; a load in the background completes when the task does.</summary>
    public virtual Task PrepareAsync(World world) => Task.CompletedTask;

    public abstract void Build(World world);
}

/// <summary>A scene made from a delegate, handy in tests and tools.</summary>
public sealed class DelegateScene : SceneDefinition
{
    private readonly Action<World> _build;
    private readonly Func<World, Task>? _prepare;

    public DelegateScene(string name, Action<World> build, Func<World, Task>? prepare = null)
    {
        Name = name;
        _build = build;
        _prepare = prepare;
    }

    public override string Name { get; }
    public override Task PrepareAsync(World world) => _prepare?.Invoke(world) ?? Task.CompletedTask;
    public override void Build(World world) => _build(world);
}
