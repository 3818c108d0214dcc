/*
 * Loads and parses the app's links on the first GetData call, then hands that same record to later
 * callers. A missing resource or malformed JSON is logged and leaves a record of empty strings,
 * which is kept as well, so neither is tried again.
 */
using System.Text.Json;
using Sudsy.Engine.Resources;
using Vostrel.Services.Utils;
using Vostrel.Services.Utils.Logging;

namespace Vostrel.Services;

/// <summary>Reads the "AppServicesData" text resource once and keeps the record.</summary>
public sealed class ServicesData : InstanceBehaviour<ServicesData>
{
    public const string ResourceName = "AppServicesData";

    /// <summary>
    /// ServicesDataJson holds its values in public fields, which System.Text.Json ignores unless
    /// IncludeFields is set.
    /// </summary>
    private static readonly JsonSerializerOptions JsonOptions = new() { IncludeFields = true };
    private ServicesDataJson _data;

    public ServicesDataJson GetData()
    {
        if (_data != null) return _data;
        var text = World.Resources.Load<TextAsset>(ResourceName);
        if (text == null)
        {
            Log.Error("ServicesData: no text resource " + ResourceName);
            return _data = new ServicesDataJson();
        }
        try
        {
            // JSON consisting of the literal null deserializes to null without an exception.
            _data = JsonSerializer.Deserialize<ServicesDataJson>(text.Text, JsonOptions) ?? new ServicesDataJson();
        }
        catch (JsonException e)
        {
            // A broken file costs the links, not the app.
            Log.Error("ServicesData: " + ResourceName + " is not valid JSON: " + e.Message);
            _data = new ServicesDataJson();
        }
        return _data;
    }
}
