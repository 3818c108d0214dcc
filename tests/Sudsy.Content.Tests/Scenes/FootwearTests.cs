using Sudsy.Engine.Rendering;
using Sudsy.Game.Shell;

namespace Sudsy.Content.Tests.Scenes;

/// <summary>Each child wears the same boots wherever the feet show: on the start screen, at the washer (until the
/// child takes them off there, on purpose), at the sink and on the toilet. Only the bath is barefoot.</summary>
[Collection(GameCollection.Name)]
public sealed class FootwearTests
{
    [Theory]
    [InlineData(CharacterType.Boy, SceneIndex.Start)]
    [InlineData(CharacterType.Girl, SceneIndex.Start)]
    [InlineData(CharacterType.Boy, 2)] // washer
    [InlineData(CharacterType.Girl, 2)]
    [InlineData(CharacterType.Boy, 3)] // sink
    [InlineData(CharacterType.Girl, 3)]
    [InlineData(CharacterType.Boy, 4)] // toilet
    [InlineData(CharacterType.Girl, 4)]
    public void The_child_wears_its_own_boots(CharacterType who, int scene)
    {
        var host = GameHarness.OpenScene(scene, who, settleSeconds: 0.5f);

        string boot = "Characters/" + who + "/Clothes/Boot";
        var boots = host.World.Scenes.FindObjectsOfType<SpriteRenderer>()
            .Where(r => r.GameObject.ActiveInHierarchy && r.Enabled && r.Sprite != null && r.GameObject.Name.StartsWith("Boot.", StringComparison.Ordinal)
                && r.Sprite.Name.Contains("/" + who + "/", StringComparison.Ordinal))
            .ToList();
        // At the washer the laundry holds the same pair out of sight, for when the child takes them off.
        Assert.True(boots.Count >= 2, "boots: " + string.Join(", ", boots.Select(b => b.GameObject.Name + "=" + b.Sprite!.Name)));
        Assert.All(boots, b => Assert.EndsWith(boot, b.Sprite!.Name));
    }
}
