using Sudsy.Game.Shell;
using Sudsy.Engine;

namespace Sudsy.Desktop.Tools;

/// <summary>What the tools must know about the game to play it without ending it.</summary>
public static class GameRules
{
    /// <summary>The built-in test scene, whose back key quits.</summary>
    public const string DemoSceneName = "Demo";

    /// <summary>
    /// False where the back key would close the program: on the start screen's character selection (and while a
    /// character is being chosen) and in the built-in test scene. Everywhere else it goes back a screen or does nothing.
    /// </summary>
    public static bool BackKeyStaysInGame(World world)
    {
        if (world.App.QuitRequested) return false;
        if (world.Scenes.ActiveScene.Name == DemoSceneName) return false;
        var start = world.Scenes.FindObjectOfType<StartScreenController>();
        return start == null || start.m_InLevelSelect;
    }
}
