namespace Sudsy.Engine.Scenes;

/// <summary>
/// A scene loading in the background. <see cref="IsDone"/> turns true when the scene is ready; it replaces the
/// current scene at the end of the first frame in which it is ready and <see cref="AllowSceneActivation"/> is true.
/// </summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(int index, SceneDefinition definition, Task preparation)
    {
        Index = index;
        Definition = definition;
        Preparation = preparation;
    }

    public int Index { get; }
    internal SceneDefinition Definition { get; }
    internal Task Preparation { get; }

    /// <summary>False holds the finished scene back until it is set to true.</summary>
    public bool AllowSceneActivation { get; set; } = true;

    /// <summary>True when loading has finished (whether or not the scene has activated yet).</summary>
    public bool IsReady => Preparation.IsCompleted;

    /// <summary>True once the scene has replaced the previous one.</summary>
    public bool IsDone { get; internal set; }

    /// <summary>0 while loading, 0.9 when ready and held back, 1 when done (the convention scene loaders show).</summary>
    public float Progress => IsDone ? 1f : IsReady ? 0.9f : 0f;

    /// <summary>Called on the main thread when the scene has activated.</summary>
    public event Action<SceneLoadOperation>? Completed;

    internal void RaiseCompleted() => Completed?.Invoke(this);
}
