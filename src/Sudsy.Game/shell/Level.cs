namespace Sudsy.Game.Shell;

/// <summary>The four levels. A level's scene index is its value + 2; its name is also the level icon's animator trigger.</summary>
public enum Level
{
    Washer = 0,
    Sink = 1,
    Toilet = 2,
    Bath = 3,
}

public static class Levels
{
    /// <summary>Scene 0 is the loader, scene 1 the start screen; the levels follow in their order.</summary>
    public const int FirstLevelScene = 2;

    public static int SceneIndex(this Level level) => (int)level + FirstLevelScene;
}
