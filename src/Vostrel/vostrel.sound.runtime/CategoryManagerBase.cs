using Vostrel.Services.Utils;

namespace Vost.Services.Sound;

/// <summary>
/// A service that maps names to assets: first through the rows of its tables (every field of the manager that is an
/// array of <typeparamref name="TEntry"/>, walked when the manager is created; a later row of a name replaces an
/// earlier one), then through <see cref="LoadObject"/>. A row without an asset is loaded by its file name.
/// </summary>
public abstract class CategoryManagerBase<TManager, TEntry> : InstanceBehaviour<TManager>
    where TManager : CategoryManagerBase<TManager, TEntry>
    where TEntry : CategoryManagerEntity
{
    protected readonly Dictionary<string, TEntry> m_Dictionary = new(StringComparer.Ordinal);

    protected override void OnCreated() => BuildTable();

    /// <summary>Fills the table from the manager's arrays of rows (again, when the rows were changed in code).</summary>
    public void BuildTable()
    {
        m_Dictionary.Clear();
        Misc.RunClassFields<TEntry[]>(this, rows =>
        {
            if (rows == null) return;
            foreach (var row in rows)
            {
                var name = row?.GetName();
                if (name != null) m_Dictionary[name] = row;
            }
        });
    }

    /// <summary>The row's own asset; else what its file name loads; a name not in the table loads as a file itself.</summary>
    public object GetObject(string name)
    {
        if (name == null) return null;
        if (m_Dictionary.TryGetValue(name, out var row))
        {
            var held = row.GetObject();
            if (held != null) return held;
            name = row.GetFileName();
        }
        return LoadObject(name);
    }

    /// <summary>Loads an asset by resource name; the base loads nothing.</summary>
    public virtual object LoadObject(string fileName) => null;

    public static string FormatEnumName(Enum value) => CategoryManagerType.FormatEnumName(value);
}
