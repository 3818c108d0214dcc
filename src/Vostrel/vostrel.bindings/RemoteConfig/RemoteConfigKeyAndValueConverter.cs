/*
 * Parses one item of the defaults into a key, a type and the single value that type selects. Read
 * takes the key first so that later errors can name it, then the type, then the matching member
 * through the shared checks in Member. Text values may be redirected to another resource, looked
 * up in the registry that the loader sets for the current thread before it deserializes.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using Sudsy.Engine.Resources;

namespace Vostrel.Services.Bindings;

/// <summary>
/// Reads one default. Only the member that its type names is read, and it must have the right JSON type; a string
/// ending in ".json" names a text resource whose whole text is the value, so a long value can live in a file of its own.
/// </summary>
public sealed class RemoteConfigKeyAndValueConverter : JsonConverter<RemoteConfigKeyAndValue>
{
    public const string JsonSuffix = ".json";

    // Set for the length of one load, on the main thread.
    [ThreadStatic] internal static ResourceRegistry Resources;

    public override RemoteConfigKeyAndValue Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        // Consumes the whole item, so members may come in any order and unknown ones are ignored.
        using var doc = JsonDocument.ParseValue(ref reader);
        var o = doc.RootElement;
        if (o.ValueKind != JsonValueKind.Object) throw new JsonException("A RemoteConfigData item is not an object.");
        // The key is not known yet, so an error here names the member itself.
        string key = Member(o, "Key", "Key", JsonValueKind.String).GetString();
        var typeElement = Member(o, key, "Type", JsonValueKind.Number);
        // A number such as 1.5, or one beyond 32 bits, fails here.
        if (!typeElement.TryGetInt32(out int type)) throw WrongType(key, "Type");
        var item = new RemoteConfigKeyAndValue { Key = key, Type = type };
        switch (type)
        {
            case RemoteConfigKeyAndValue.TypeString:
                string text = Member(o, key, "StringValue", JsonValueKind.String).GetString();
                // The match is case-sensitive: "intro.json" loads the resource "intro", while
                // "intro.JSON" stays as literal text.
                item.StringValue = text.EndsWith(JsonSuffix, StringComparison.Ordinal) ? ResourceText(key, text[..^JsonSuffix.Length]) : text;
                break;
            case RemoteConfigKeyAndValue.TypeLong:
                if (!Member(o, key, "LongValue", JsonValueKind.Number).TryGetInt64(out item.LongValue)) throw WrongType(key, "LongValue");
                break;
            case RemoteConfigKeyAndValue.TypeBool:
                // JSON has separate kinds for true and false, so no single kind can be passed and
                // the check follows here.
                var b = Member(o, key, "BoolValue", null);
                if (b.ValueKind is not (JsonValueKind.True or JsonValueKind.False)) throw WrongType(key, "BoolValue");
                item.BoolValue = b.GetBoolean();
                break;
            default:
                throw new ArgumentOutOfRangeException("Type", type, "Tried parsing " + key + ", but its type " + type + " is none of 0 (bool), 1 (long), 2 (string).");
        }
        return item;
    }

    public override void Write(Utf8JsonWriter writer, RemoteConfigKeyAndValue value, JsonSerializerOptions options) =>
        throw new NotImplementedException("RemoteConfigKeyAndValue is only read.");

    /// <summary>
    /// Returns the named member or throws an error naming the key; a null kind leaves the type
    /// check to the caller.
    /// </summary>
    private static JsonElement Member(JsonElement o, string key, string name, JsonValueKind? kind)
    {
        if (!o.TryGetProperty(name, out var value))
            throw new JsonException("Tried parsing " + key + ", but could not find key " + name + ".");
        if (kind != null && value.ValueKind != kind) throw WrongType(key, name);
        return value;
    }

    private static JsonException WrongType(string key, string name) =>
        new("Tried parsing " + key + ", but " + name + " was not of correct type.");

    private static string ResourceText(string key, string resource)
    {
        // With no registry set, this fails in the same way as a missing resource.
        var asset = Resources?.Load<TextAsset>(resource)
            ?? throw new JsonException("Tried parsing " + key + ", but there is no text resource " + resource + ".");
        return asset.Text;
    }
}
