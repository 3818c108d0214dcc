using Sudsy.Engine.Resources;
using Vostrel.Services.State;

namespace Sudsy.Content.Templates.Framework;

/// <summary>The screen-state machine's service. The game keeps no states of its own, so it stays empty at run time.</summary>
public static class StateTemplate
{
    public const string Name = "State";

    public static void Register(ResourceRegistry resources) =>
        resources.Add(new Template(Name, w =>
        {
            var go = w.CreateObject(Name);
            go.AddComponent<StateManager>();
            return go;
        }));
}
