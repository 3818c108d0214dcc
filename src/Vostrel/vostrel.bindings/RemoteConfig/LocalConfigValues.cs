using Vostrel.Services.Utils.Logging;

namespace Vostrel.Services.Bindings;

/// <summary>The local defaults by key: a bool, a 64-bit integer or a text each.</summary>
public sealed class LocalConfigValues
{
    public readonly IReadOnlyDictionary<string, object> values;

    public LocalConfigValues(IReadOnlyDictionary<string, object> values) => this.values = values ?? new Dictionary<string, object>();

    public static LocalConfigValues LoadDefaultConfig() => Create(RemoteConfigData.LoadDefaultConfig());

    /// <summary>Keys are unique: a second item with a key already present fails.</summary>
    public static LocalConfigValues Create(RemoteConfigData data)
    {
        var map = new Dictionary<string, object>(StringComparer.Ordinal);
        foreach (var item in data.m_Data)
        {
            object value = item.Type switch
            {
                RemoteConfigKeyAndValue.TypeString => item.StringValue,
                RemoteConfigKeyAndValue.TypeLong => item.LongValue,
                RemoteConfigKeyAndValue.TypeBool => item.BoolValue,
                _ => throw new ArgumentOutOfRangeException(nameof(item.Type), item.Type, "Unknown type of " + item),
            };
            map.Add(item.Key, value);
        }
        return new LocalConfigValues(map);
    }

    /// <summary>The value, or A's default when it is missing or of another type (the error is logged).</summary>
    public A Get<A>(string key)
    {
        try { return GetUnsafe<A>(key); }
        catch (Exception e) when (e is KeyNotFoundException or InvalidCastException or ArgumentNullException)
        {
            Log.Exception(e);
            return default;
        }
    }

    public A GetUnsafe<A>(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (!values.TryGetValue(key, out var value)) throw new KeyNotFoundException("The configuration has no key " + key + ".");
        if (value is A a) return a;
        throw new InvalidCastException("The configuration value of " + key + " is a " + (value?.GetType().Name ?? "null") + ", not a " + typeof(A).Name + ".");
    }
}
