/*
 * Loads the shipped defaults by finding the text resource in a world's registry and deserializing
 * it through the item converter. The converter may need further resources, so the registry is lent
 * to it for the length of the parse.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using Sudsy.Engine.Resources;
using Vostrel.Services.Utils;

namespace Vostrel.Services.Bindings;

/// <summary>The shipped defaults: the text resource "RemoteConfigData", {"m_Data": [items]}.</summary>
public sealed class RemoteConfigData
{
    public const string ResourceName = "RemoteConfigData";

    public RemoteConfigKeyAndValue[] m_Data = Array.Empty<RemoteConfigKeyAndValue>();

    /// <summary>
    /// m_Data is a field, which the serializer would skip without IncludeFields.
    /// </summary>
    private static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        Converters = { new RemoteConfigKeyAndValueConverter() },
    };

    /// <summary>Reads the resource of the bound world. Throws with the failing step's error.</summary>
    public static RemoteConfigData LoadDefaultConfig() => LoadDefaultConfig(Misc.World?.Resources);

    public static RemoteConfigData LoadDefaultConfig(ResourceRegistry resources)
    {
        if (resources == null) throw new InvalidOperationException("No world is bound, so there are no resources to read " + ResourceName + " from.");
        var text = resources.Load<TextAsset>(ResourceName)
            ?? throw new InvalidOperationException("There is no text resource " + ResourceName + ".");
        // Must be set before Deserialize, because items may name other resources; the finally
        // clears it even when parsing throws.
        RemoteConfigKeyAndValueConverter.Resources = resources;
        try
        {
            var data = JsonSerializer.Deserialize<RemoteConfigData>(text.Text, Options)
                ?? throw new JsonException(ResourceName + " is empty.");
            // An absent m_Data keeps the empty array, but an explicit null overwrites it.
            data.m_Data ??= Array.Empty<RemoteConfigKeyAndValue>();
            return data;
        }
        finally { RemoteConfigKeyAndValueConverter.Resources = null; }
    }
}
