namespace Validation;

/// <summary>The marked text field holds the name of a remote-configuration key.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class RemoteConfigKey : Attribute
{
}
