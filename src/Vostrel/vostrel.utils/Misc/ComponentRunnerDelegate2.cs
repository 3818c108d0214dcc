using Sudsy.Engine;

namespace Vostrel.Services.Utils;

/// <summary>The visitor callback for components of a class named at run time.</summary>
public static class ComponentRunnerDelegate2
{
    public delegate void Run(Component component);
}
