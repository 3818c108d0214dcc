using Sudsy.Engine;

namespace Vostrel.Services.Utils;

/// <summary>Base component of the framework: a behaviour with the component visitors at hand, starting from itself.</summary>
public abstract class AdvancedBehaviour : Behaviour
{
    public void Run<T>(ComponentRunnerDelegate<T>.Run f) where T : class => Misc.Run(this, f);

    public void RunChilds<T>(ComponentRunnerDelegate<T>.Run f, bool createCopy = false, bool includeInactive = false) where T : class =>
        Misc.RunChilds(this, f, createCopy, includeInactive);

    public void RunChildsObjectScope<T, TO>(ComponentRunnerDelegate<T>.Run f) where T : class where TO : class =>
        Misc.RunChildsObjectScope<T, TO>(this, f);

    public void RunParent<T>(ComponentRunnerDelegate<T>.Run f, bool includeInactive = false) where T : class =>
        Misc.RunParent(this, f, includeInactive);
}
