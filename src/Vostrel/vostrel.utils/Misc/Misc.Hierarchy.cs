using System.Numerics;
using Sudsy.Engine;

namespace Vostrel.Services.Utils;

// Searches and small changes of the transform hierarchy.
public static partial class Misc
{
    /// <summary>The transform named <paramref name="aName"/> nearest to <paramref name="aParent"/>: breadth first
    /// from the parent itself, inactive objects included, so a shallow match wins over a deeper one.</summary>
    public static Transform FindDeepChild(Transform aParent, string aName)
    {
        if (IsMissing(aParent)) return null;
        var queue = new Queue<Transform>();
        queue.Enqueue(aParent);
        while (queue.Count > 0)
        {
            var current = queue.Dequeue();
            if (current.GameObject.Name == aName) return current;
            var children = current.Children;
            for (int i = 0; i < children.Count; i++) queue.Enqueue(children[i]);
        }
        return null;
    }

    /// <summary>The first transform of <paramref name="dest"/>'s subtree, depth first, named <paramref name="name"/>;
    /// inactive objects are skipped unless asked for.</summary>
    public static Transform FindByName(Transform dest, string name, bool includeInactive = false)
    {
        if (string.IsNullOrEmpty(name) || IsMissing(dest)) return null;
        return FindDepthFirst(dest, name, includeInactive);
    }

    private static Transform FindDepthFirst(Transform t, string name, bool includeInactive)
    {
        if (!includeInactive && !t.GameObject.ActiveInHierarchy) return null;
        if (t.GameObject.Name == name) return t;
        var children = t.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var found = FindDepthFirst(children[i], name, includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>The names from the root down to the transform, joined by "/".</summary>
    public static string GetPath(Transform transform) => IsMissing(transform) ? null : transform.Path;

    public static List<Transform> GetChildTransforms(Transform t) => IsMissing(t) ? null : new List<Transform>(t.Children);

    public static List<Transform> GetChildTransforms(GameObject o) => IsMissing(o) ? null : new List<Transform>(o.Transform.Children);

    public static void TransformIdentity(Transform t)
    {
        t.LocalPosition = Vector3.Zero;
        t.LocalEulerAngles = Vector3.Zero;
        t.LocalScale = Vector3.One;
    }

    /// <summary>Gives the transform the world scale <paramref name="globalScale"/>. An axis on which the parents
    /// scale to zero cannot be corrected; it takes the wanted value as its local scale.</summary>
    public static void SetGlobalScale(Transform transform, Vector3 globalScale)
    {
        transform.LocalScale = Vector3.One;
        var parentScale = transform.LossyScale;
        transform.LocalScale = new Vector3(
            DivideOrKeep(globalScale.X, parentScale.X),
            DivideOrKeep(globalScale.Y, parentScale.Y),
            DivideOrKeep(globalScale.Z, parentScale.Z));
    }

    private static float DivideOrKeep(float value, float by) => by == 0f ? value : value / by;
}
