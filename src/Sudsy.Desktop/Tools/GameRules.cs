using Sudsy.Game.Shell;
using System.Numerics;
using Sudsy.Engine;
using Vostrel.Services.Back;

namespace Sudsy.Desktop.Tools;

/// <summary>What the tools must know about the game to play it without ending it.</summary>
public static class GameRules
{
    /// <summary>The built-in test scene, whose back key quits.</summary>
    public const string DemoSceneName = "Demo";

    /// <summary>
    /// False where the back key would close the program: in the built-in test scene, and on the start screen's
    /// character selection when the game runs without the framework's back manager. With it, the back key never
    /// quits: it closes a panel, goes back a screen, or opens the exit dialog.
    /// </summary>
    public static bool BackKeyStaysInGame(World world)
    {
        if (world.App.QuitRequested) return false;
        if (world.Scenes.ActiveScene.Name == DemoSceneName) return false;
        if (BackManager.Instance != null) return true;
        var start = world.Scenes.FindObjectOfType<StartScreenController>();
        return start == null || start.m_InLevelSelect;
    }

    /// <summary>
    /// True where a touch would end the program: the exit dialog's leave button. Tools that play on their own keep
    /// their fingers off it.
    /// </summary>
    public static bool QuitsOnTouch(World world, Vector2 screen)
    {
        var exit = BackWindow.Instance;
        if (exit == null || !exit.IsOpen || exit.m_ConfirmButton == null) return false;
        var hit = world.UI.RaycastTopmost(screen);
        for (var t = hit?.Transform; t != null; t = t.Parent)
            if (ReferenceEquals(t.GameObject, exit.m_ConfirmButton.GameObject)) return true;
        return false;
    }
}
