namespace Vostrel.Services.Bindings;

/// <summary>One default: its key, its type (0 bool, 1 long, 2 string) and the value of that type.</summary>
public sealed class RemoteConfigKeyAndValue
{
    public const int TypeBool = 0;
    public const int TypeLong = 1;
    public const int TypeString = 2;

    public string Key;
    public int Type;
    public string StringValue;
    public long LongValue;
    public bool BoolValue;

    public override string ToString() =>
        string.Format("[Key={0}, Type={1}, StringValue={2}, LongValue={3}, BoolValue={4}]", Key, Type, StringValue, LongValue, BoolValue);
}
