namespace Validation;

/// <summary>The marked field must be filled in: a reference set, a text or a collection with at least one entry, and
/// (unless <see cref="allowNullObjects"/>) no empty entry in a collection.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NonEmptyAttribute : Attribute
{
    public NonEmptyAttribute()
    {
    }

    public NonEmptyAttribute(bool allowNullObjects) => this.allowNullObjects = allowNullObjects;

    public bool allowNullObjects { get; }
}
