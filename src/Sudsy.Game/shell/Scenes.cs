namespace Sudsy.Game.Shell;

/// <summary>The fixed scene list of the game.</summary>
public static class SceneIndex
{
    public const int Loader = 0;
    public const int Start = 1;
    public const string StartSceneName = "Start";
}
