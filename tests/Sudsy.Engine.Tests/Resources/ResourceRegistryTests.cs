/*
 * Checks that a ResourceRegistry calls a late source only at the first lookup, keeps what it
 * returned, and lets a resource added by name win over a late one with the same name.
 */
using Sudsy.Engine.Resources;

namespace Sudsy.Engine.Tests.Resources;

public class ResourceRegistryTests
{
    [Fact]
    public void Resources_added_later_are_made_at_the_first_lookup_once_and_do_not_replace_those_added_by_name()
    {
        var registry = new ResourceRegistry();
        int asked = 0;
        registry.AddLater(() =>
        {
            asked++;
            return new[]
            {
                new KeyValuePair<string, object>("Audio/Pop", "later pop"),
                new KeyValuePair<string, object>("Audio/Click", "later click"),
            };
        });
        registry.Add("Audio/Click", "own click");

        Assert.Equal(0, asked); // registering waits for nothing

        Assert.Equal("later pop", registry.Load<string>("Audio/Pop"));
        Assert.Equal("own click", registry.Load<string>("Audio/Click"));
        // Names come back sorted, although the source gives Pop first, and the doubly registered
        // Click appears only once.
        Assert.Equal(new[] { "Audio/Click", "Audio/Pop" }, registry.LoadAll<string>("Audio").Select(r => r.Name));
        Assert.True(registry.Contains("Audio/Pop"));
        Assert.Equal(1, asked);
    }
}
