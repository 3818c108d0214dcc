/*
 * Runs the game's own validation over a new game and fails with its report if any error comes
 * back.
 */
using Validation;

namespace Sudsy.Content.Tests.Scenes;

[Collection(GameCollection.Name)]
public class SceneValidationTests
{
    [Fact]
    public void Every_scene_and_template_of_the_game_is_wired_as_its_components_ask()
    {
        var host = GameHarness.NewGame();
        var validation = new GameValidation(host.World, GameHarness.Assets.DescribeMissing);
        var errors = validation.Run();

        Assert.True(errors.Count == 0, validation.Report(errors));
        Assert.Equal(host.World.Scenes.SceneCount, validation.ScenesChecked);
        // Counting the templates separately stops an empty error list from passing when the
        // validation skipped some or looked at none.
        int templates = host.World.Resources.Names.Count(n => host.World.Resources.Load<Sudsy.Engine.Resources.Template>(n) != null);
        Assert.True(templates > 0);
        Assert.Equal(templates, validation.TemplatesChecked);
    }
}
