using System.Collections;
using System.Reflection;
using Sudsy.Engine;
using Sudsy.Engine.Audio;
using Sudsy.Engine.Rendering;

namespace Validation;

/// <summary>
/// Checks object trees: every field marked <see cref="NonEmptyAttribute"/> or <see cref="RemoteConfigKey"/> is filled
/// in, every picture and sound a component holds is a real one (the content says which are stand-ins for missing
/// ones), and every component that implements <see cref="ICustomValidation"/> is asked for its own problems. Each
/// problem is reported with where it lies.
/// <para>Checks that belong to one component (the snap types of the washer's rope, a level's own wiring) are that
/// component's <see cref="ICustomValidation"/>; nothing needs adding here for them.</para>
/// </summary>
public sealed class SceneValidator
{
    private static readonly Dictionary<Type, FieldInfo[]> FieldsByType = new();

    /// <param name="describeMissing">For a picture or a sound: a description when it stands in for one that is
    /// missing, else null. Null checks no assets.</param>
    public SceneValidator(Func<object, string> describeMissing = null) => DescribeMissing = describeMissing;

    public Func<object, string> DescribeMissing { get; }

    /// <summary>Checks <paramref name="root"/> and everything under it, active or not.</summary>
    public void ValidateTree(GameObject root, Func<GameObject, IErrorRef> where, List<IError> errors)
    {
        if (!root.Alive()) return;
        foreach (var component in root.GetComponents<Component>()) ValidateComponent(component, where(root), errors);
        var children = root.Transform.Children;
        for (int i = 0; i < children.Count; i++) ValidateTree(children[i].GameObject, where, errors);
    }

    public void ValidateComponent(Component component, IErrorRef at, List<IError> errors)
    {
        string type = component.GetType().Name;
        foreach (var field in FieldsOf(component.GetType()))
        {
            object value = field.GetValue(component);
            var nonEmpty = field.GetCustomAttribute<NonEmptyAttribute>();
            if (nonEmpty != null && EmptyProblem(value, nonEmpty.allowNullObjects) is string problem)
                errors.Add(new CustomErrorWithRef(type + "." + field.Name + " " + problem, at));
            if (field.IsDefined(typeof(RemoteConfigKey)) && string.IsNullOrEmpty(value as string))
                errors.Add(new CustomErrorWithRef(type + "." + field.Name + " names no remote-configuration key", at));
            if (DescribeMissing != null) CheckAssets(type + "." + field.Name, value, at, errors);
        }
        if (DescribeMissing != null)
        {
            if (component is SpriteRenderer sr) CheckAssets(type + ".Sprite", sr.Sprite, at, errors);
            if (component is AudioSource source) CheckAssets(type + ".Clip", source.Clip, at, errors);
        }
        if (component is ICustomValidation custom)
        {
            IEnumerable<ICustomError> own;
            try
            {
                own = custom.Validate()?.ToList() ?? new List<ICustomError>();
            }
            catch (Exception e)
            {
                own = new[] { new CustomError(type + " could not check itself: " + e.Message) };
            }
            foreach (var e in own)
                errors.Add(e as IError ?? new CustomErrorWithRef(type + ": " + ((e as CustomError)?.AsString() ?? e.ToString()), at));
        }
    }

    /// <summary>Why a marked value counts as empty, or null when it is filled in.</summary>
    public static string EmptyProblem(object value, bool allowNullObjects)
    {
        if (value == null || (value is EngineObject o && !o.Alive())) return "is not set";
        if (value is string s) return s.Length == 0 ? "is empty" : null;
        if (value is not IEnumerable items) return null;
        int count = 0, empty = 0;
        foreach (var item in items)
        {
            count++;
            if (item == null || (item is EngineObject e && !e.Alive())) empty++;
        }
        if (count == 0) return "is empty";
        if (!allowNullObjects && empty > 0) return "has " + empty + " empty " + (empty == 1 ? "entry" : "entries") + " of " + count;
        return null;
    }

    private void CheckAssets(string name, object value, IErrorRef at, List<IError> errors)
    {
        switch (value)
        {
            case Sprite or AudioClip:
                if (DescribeMissing(value) is string missing) errors.Add(new CustomErrorWithRef(name + " is " + missing, at));
                break;
            case IEnumerable items and not string:
                int index = 0;
                foreach (var item in items)
                {
                    if (item is Sprite or AudioClip && DescribeMissing(item) is string m)
                        errors.Add(new CustomErrorWithRef(name + "[" + index + "] is " + m, at));
                    else if (item is not (Sprite or AudioClip)) return; // a collection of something else
                    index++;
                }
                break;
        }
    }

    private static FieldInfo[] FieldsOf(Type type)
    {
        lock (FieldsByType)
        {
            if (FieldsByType.TryGetValue(type, out var cached)) return cached;
            var fields = new List<FieldInfo>();
            // Components of the engine itself carry no marks: their fields are the engine's business.
            for (var t = type; t != null && t.Assembly != typeof(Component).Assembly; t = t.BaseType)
                fields.AddRange(t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
                    .Where(f => !f.Name.Contains('<') || f.IsDefined(typeof(NonEmptyAttribute)) || f.IsDefined(typeof(RemoteConfigKey))));
            var result = fields.ToArray();
            FieldsByType[type] = result;
            return result;
        }
    }
}
