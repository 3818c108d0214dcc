using Sudsy.Engine;
using Vostrel.Services.Gui;

namespace Sudsy.Game.Shell;

/// <summary>Keeps the framework's start-screen icons (grown-ups, more apps) away while a level plays: they belong to
/// the start screen, and a child in a level should find nothing there that leads out of it.</summary>
public sealed class HideStartScreenIcons : Behaviour
{
    public const string Owner = "Level";

    protected override void OnEnable() => Hold(true);

    protected override void OnDisable() => Hold(false);

    private static void Hold(bool hold)
    {
        var switcher = GuiElementsManager.Instance;
        if (switcher == null) return;
        foreach (var key in StartScreenController.StartScreenIconKeys) switcher.SetElementStatus(key, Owner, hold);
    }
}
