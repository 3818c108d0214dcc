namespace Vostrel.Services.Utils;

/// <summary>
/// The visitor callback for components of class T, and the scratch list that <see cref="Misc.RunChilds{T}"/> and
/// <see cref="Misc.RunAll{T}"/> fill and walk (one per class, so a visit allocates nothing). The list is emptied
/// after each walk, so it never keeps objects of an unloaded scene alive.
/// </summary>
public static class ComponentRunnerDelegate<T> where T : class
{
    public delegate void Run(T component);

    public static readonly List<T> List = new();
}
