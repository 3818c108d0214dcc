/*
 * Checks how ServicesData turns a JSON text resource into a record that is read once and then
 * handed out again as the same object. Fields absent from the text come out as empty strings, and
 * a missing or malformed resource gives an empty record and a logged error instead of an
 * exception. The text has to be registered in the world before the data is read.
 */
using Vostrel.Services;
using Vostrel.Tests.Utils;

namespace Vostrel.Tests.Services;

[Collection("Static state")]
public class ServicesDataTests
{
    [Fact]
    public void The_record_is_read_once_with_keys_equal_to_the_field_names()
    {
        using var bound = UtilsWorld.Bound();
        var world = bound.World;
        world.Resources.AddText(ServicesData.ResourceName, """{ "MoreAppsName": "Our apps", "RateIOSLink": "https://example.org/rate" }""");
        var data = world.CreateObject("data").AddComponent<ServicesData>();
        var first = data.GetData();
        // Swapping the text after the first read exposes a second read, which would give another
        // object.
        world.Resources.AddText(ServicesData.ResourceName, """{ "MoreAppsName": "changed" }""");
        Assert.Same(first, data.GetData());
        Assert.Equal("Our apps", first.MoreAppsName);
        Assert.Equal("https://example.org/rate", first.RateIOSLink);
        Assert.Equal(string.Empty, first.SideBannerInfoLink);
    }

    [Theory]
    [InlineData(null, "no text resource")]
    [InlineData("{ not json", "is not valid JSON")]
    public void A_missing_or_broken_resource_gives_an_empty_record_and_an_error(string text, string error)
    {
        using var bound = UtilsWorld.Bound();
        var world = bound.World;
        // A null text registers nothing, which makes the missing-resource case.
        if (text != null) world.Resources.AddText(ServicesData.ResourceName, text);
        var data = world.CreateObject("data").AddComponent<ServicesData>().GetData();
        Assert.Equal(string.Empty, data.MoreAppsLink);
        Assert.True(world.Log.Contains(error, Sudsy.Engine.Diagnostics.LogSeverity.Error));
    }
}
