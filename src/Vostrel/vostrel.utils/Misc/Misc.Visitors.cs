using System.Reflection;
using Sudsy.Engine;
using Vostrel.Services.Utils.Logging;

namespace Vostrel.Services.Utils;

// Component visitors: call a callback on each matching component of an object, its subtree, its ancestors or the
// loaded scenes. The subtree of an object is the object first, then its descendants depth-first in child order.
public static partial class Misc
{
    /// <summary>f on every T of the component's own object, in their order there.</summary>
    public static void Run<T>(Component component, ComponentRunnerDelegate<T>.Run f) where T : class
    {
        if (f == null || IsMissing(component)) return;
        RunOn(component.GameObject, f);
    }

    /// <summary>f on every component of class <paramref name="type"/> on the component's own object.</summary>
    public static void Run(Component component, ComponentRunnerDelegate2.Run f, Type type)
    {
        if (IsMissing(component))
        {
            Log.Error("component == null on static run");
            return;
        }
        if (f == null || type == null) return;
        var list = component.GameObject.Components;
        int count = list.Count; // components added by f are not visited
        for (int i = 0; i < count && i < list.Count; i++)
        {
            var c = list[i];
            if (!c.IsDestroyed && type.IsInstanceOfType(c)) f(c);
        }
    }

    /// <summary>f on every T of the object itself, then on every T of its ancestors — which begin with the object
    /// again, so its own components are visited twice.</summary>
    public static void RunParent<T>(Component component, ComponentRunnerDelegate<T>.Run f, bool includeInactive = false) where T : class
    {
        if (f == null || IsMissing(component)) return;
        RunOn(component.GameObject, f);
        for (var t = component.Transform; t != null; t = t.Parent)
        {
            if (!includeInactive && !t.GameObject.ActiveInHierarchy) continue;
            RunOn(t.GameObject, f);
        }
    }

    /// <summary>
    /// f on every T of the component's subtree. Without <paramref name="createCopy"/> the class's scratch list is
    /// walked, and f must not start another visit of the same class (that ends the walk with an
    /// <see cref="InvalidOperationException"/>); with it, a copy is walked and f may.
    /// </summary>
    public static void RunChilds<T>(Component component, ComponentRunnerDelegate<T>.Run f, bool createCopy = false, bool includeInactive = false) where T : class
    {
        if (f == null || IsMissing(component)) return;
        var list = ComponentRunnerDelegate<T>.List;
        component.GameObject.GetComponentsInChildren(list, includeInactive);
        Walk(list, f, createCopy);
    }

    /// <summary>For every loaded scene of the bound world in order, for every root object in order: f on every T of
    /// that root's subtree (walked as in <see cref="RunChilds{T}"/>).</summary>
    public static void RunAll<T>(ComponentRunnerDelegate<T>.Run f, bool createCopy = false, bool includeInactive = true) where T : class
    {
        var world = World;
        if (f == null || world == null) return;
        var list = ComponentRunnerDelegate<T>.List;
        foreach (var scene in world.Scenes.LoadedScenes)
        {
            var roots = scene.RootObjects;
            int count = roots.Count;
            for (int i = 0; i < count && i < roots.Count; i++)
            {
                if (roots[i].IsDestroyed) continue;
                roots[i].GetComponentsInChildren(list, includeInactive);
                Walk(list, f, createCopy);
            }
        }
    }

    /// <summary>f on each T that belongs to the component's own scope (see <see cref="FindComponentsWithTreeException{T, TE}"/>),
    /// inactive objects included.</summary>
    public static void RunChildsObjectScope<T, TO>(Component component, ComponentRunnerDelegate<T>.Run f) where T : class where TO : class
    {
        if (f == null || IsMissing(component)) return;
        var found = FindComponentsWithTreeException<T, TO>(component.Transform, true);
        for (int i = 0; i < found.Count; i++) f(found[i]);
    }

    /// <summary>
    /// The T components of t's subtree that belong to t itself: any object below t that carries a TE starts a
    /// scope of its own, and what lies in it (that object included) is left out. Subtree order is kept.
    /// </summary>
    public static List<T> FindComponentsWithTreeException<T, TE>(Transform t, bool includeInactive = true) where T : class where TE : class
    {
        var result = new List<T>();
        if (IsMissing(t)) return result;
        var candidates = t.GameObject.GetComponentsInChildren<T>(includeInactive);
        var knownWithoutScope = new HashSet<Transform>();
        foreach (var candidate in candidates)
        {
            for (var walk = ((Component)(object)candidate).Transform; walk != null; walk = walk.Parent)
            {
                if (walk == t)
                {
                    result.Add(candidate);
                    break;
                }
                if (knownWithoutScope.Contains(walk)) continue;
                if (walk.GameObject.GetComponent<TE>() != null) break;
                knownWithoutScope.Add(walk);
            }
        }
        return result;
    }

    /// <summary>The T on t's own object, else the nearest among its ancestors, else null.</summary>
    public static T GetParentObject<T>(Transform t, bool includeInactive = false) where T : class
    {
        if (IsMissing(t)) return null;
        return t.GameObject.GetComponent<T>() ?? t.GameObject.GetComponentInParent<T>(includeInactive);
    }

    // ---- fields by declared type (reflection: call at set-up, not per frame) ----

    private const BindingFlags AnyField = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static;
    private static readonly Dictionary<(Type Owner, Type Field), FieldInfo[]> FieldsByType = new();

    /// <summary>The fields of obj's class (public or not, instance or static) whose declared type is exactly T, the
    /// class's own first in declaration order, then those it inherits.</summary>
    public static List<FieldInfo> GetClassFields<T>(object obj) => obj == null ? new List<FieldInfo>() : new List<FieldInfo>(FieldsOf(obj.GetType(), typeof(T)));

    public static FieldInfo GetClassField<T>(object obj)
    {
        if (obj == null) return null;
        var fields = FieldsOf(obj.GetType(), typeof(T));
        return fields.Length > 0 ? fields[0] : null;
    }

    /// <summary>f on the value of each field of obj whose declared type is exactly T (null for an empty field).</summary>
    public static void RunClassFields<T>(object obj, ComponentRunnerDelegate<T>.Run f) where T : class
    {
        if (f == null || obj == null) return;
        foreach (var field in FieldsOf(obj.GetType(), typeof(T))) f((T)field.GetValue(obj));
    }

    private static FieldInfo[] FieldsOf(Type owner, Type fieldType)
    {
        lock (FieldsByType)
        {
            if (FieldsByType.TryGetValue((owner, fieldType), out var cached)) return cached;
            var matching = new List<FieldInfo>();
            foreach (var field in owner.GetFields(AnyField))
                if (field.FieldType == fieldType) matching.Add(field);
            // Reflection promises no order; declaration order is the metadata order within each class.
            matching.Sort((a, b) =>
            {
                int depth = Depth(b.DeclaringType).CompareTo(Depth(a.DeclaringType));
                return depth != 0 ? depth : a.MetadataToken.CompareTo(b.MetadataToken);
            });
            var fields = matching.ToArray();
            FieldsByType[(owner, fieldType)] = fields;
            return fields;
        }

        static int Depth(Type type)
        {
            int depth = 0;
            for (var t = type; t != null; t = t.BaseType) depth++;
            return depth;
        }
    }

    // ---- walking ----

    private static void RunOn<T>(GameObject go, ComponentRunnerDelegate<T>.Run f) where T : class
    {
        var list = go.Components;
        int count = list.Count; // components added by f are not visited
        for (int i = 0; i < count && i < list.Count; i++)
        {
            var c = list[i];
            if (!c.IsDestroyed && c is T t) f(t);
        }
    }

    private static void Walk<T>(List<T> list, ComponentRunnerDelegate<T>.Run f, bool createCopy) where T : class
    {
        if (createCopy)
        {
            var copy = list.ToArray();
            list.Clear();
            for (int i = 0; i < copy.Length; i++) f(copy[i]);
            return;
        }
        try
        {
            // The list's own enumerator notices when f refills the list under the walk and throws, which is the
            // intended answer to a nested visit of the same class without a copy.
            foreach (var item in list) f(item);
        }
        finally
        {
            list.Clear();
        }
    }
}
