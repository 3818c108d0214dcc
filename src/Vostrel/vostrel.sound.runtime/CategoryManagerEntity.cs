namespace Vost.Services.Sound;

/// <summary>One row of a manager's table: its key, the asset it holds, or the resource to load in its place.</summary>
public abstract class CategoryManagerEntity
{
    public abstract string GetName();

    /// <summary>Resource name to load when the row holds no asset.</summary>
    public abstract string GetFileName();

    /// <summary>The asset held directly, or null.</summary>
    public abstract object GetObject();
}
