namespace Validation;

/// <summary>Marks a text field as holding a configuration key, so the scene checks can see that the key exists.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class RemoteConfigKey : Attribute
{
}
