/*
 * Feeds RemoteConfig its defaults as JSON text in a bound world's resources and reads them back by
 * type. Each test calls With before it touches RemoteConfig.instance, so that the resource and the
 * log console are in place when the values are read. One test covers good data, one covers keys
 * that are missing or of another type, and one covers resources that cannot be used at all.
 */
using Sudsy.Engine.Diagnostics;
using Vostrel.Services.Bindings;
using Vostrel.Services.Utils.Logging;
using Vostrel.Tests.Utils;

namespace Vostrel.Tests.Bindings;

[Collection("Static state")]
public class RemoteConfigTests
{
    /// <summary>
    /// Null defaults add no resource, which is a different case from a resource with bad text. The
    /// caller owns the returned world and disposes it.
    /// </summary>
    private static BoundWorld With(string defaults, params (string Name, string Text)[] more)
    {
        var bound = UtilsWorld.Bound();
        Log.Console = bound.World.Log;
        if (defaults != null) bound.World.Resources.AddText(RemoteConfigData.ResourceName, defaults);
        foreach (var (name, text) in more) bound.World.Resources.AddText(name, text);
        return bound;
    }

    /// <summary>
    /// The value "big.json" is looked up as the resource "big", without its extension, while the
    /// plain "3" is returned as it stands. The count is 2^53 + 1, which a double cannot hold:
    /// parsed by way of one, it would come back as 9007199254740992.
    /// </summary>
    [Fact]
    public void Each_type_reads_its_default_and_a_json_string_value_is_the_text_of_its_resource()
    {
        using var bound = With("""
            {"m_Data": [
              {"Key": "MoreAppsIconVersion", "Type": 2, "StringValue": "3"},
              {"Key": "A", "Type": 2, "StringValue": "big.json"},
              {"Key": "Count", "Type": 1, "LongValue": 9007199254740993},
              {"Key": "On", "Type": 0, "BoolValue": true}
            ]}
            """, ("big", "a long text of its own ✓"));
        var config = RemoteConfig.instance;

        Assert.Equal("3", config.string_.GetLocal("MoreAppsIconVersion"));
        Assert.Equal("a long text of its own ✓", config.string_.GetUnreliable("A"));
        Assert.Equal(9007199254740993L, config.long_.GetLocal("Count"));
        // With nothing fetched, the remote read does not wait: its task is already complete and
        // carries the local default.
        var remote = config.long_.GetRemote("Count");
        Assert.True(remote.IsCompletedSuccessfully);
        Assert.Equal(9007199254740993L, remote.Result);
        Assert.True(config.bool_.GetLocal("On"));
        Assert.False(config.remoteFetched);
        Assert.True(config.initialized.isCompleted);
    }

    /// <summary>
    /// A key stored under another type counts as missing for the type asked for, so the bool "On"
    /// reads as null text. Only GetUnsafe turns a missing key into an exception for its caller.
    /// </summary>
    [Fact]
    public void A_missing_key_reads_as_the_default_and_is_logged_but_the_unsafe_read_fails()
    {
        using var bound = With("""{"m_Data": [{"Key": "On", "Type": 0, "BoolValue": true}]}""");
        var config = RemoteConfig.instance;

        Assert.False(config.bool_.GetLocal("Missing"));
        Assert.Null(config.string_.GetLocal("On")); // a bool is not a text
        Assert.True(bound.World.Log.Contains("Missing", LogSeverity.Exception));
        Assert.Throws<KeyNotFoundException>(() => config.defaultValues.GetUnsafe<bool>("Missing"));
    }

    [Theory]
    [InlineData("""{"m_Data": [{"Key": "A", "Type": 1, "LongValue": "12"}]}""", "Tried parsing A, but LongValue was not of correct type.")]
    [InlineData("""{"m_Data": [{"Key": "A", "Type": 0}]}""", "Tried parsing A, but could not find key BoolValue.")]
    [InlineData("""{"m_Data": [{"Key": "A", "Type": 7}]}""", "none of 0 (bool), 1 (long), 2 (string)")]
    [InlineData("""{"m_Data": [{"Key": "A", "Type": 2, "StringValue": "x"}, {"Key": "A", "Type": 2, "StringValue": "y"}]}""", "same key")]
    [InlineData("""{"m_Data": [ oops""", "RemoteConfigData")]
    [InlineData(null, "There is no text resource RemoteConfigData")]
    public void A_broken_resource_is_reported_once_and_every_value_is_its_default(string defaults, string reason)
    {
        using var bound = With(defaults);

        // Three reads, so that a report made on each read would give three errors where one is
        // allowed.
        for (int i = 0; i < 3; i++) Assert.Null(RemoteConfig.instance.string_.GetLocal("MoreAppsIconVersion"));

        // Only errors with the RemoteConfig prefix are counted; other entries in the world's log
        // do not disturb the result.
        var errors = bound.World.Log.Entries.Where(e => e.Severity == LogSeverity.Error && e.Message.StartsWith("RemoteConfig:")).ToList();
        var error = Assert.Single(errors);
        Assert.Contains(reason, error.Message);
    }
}
