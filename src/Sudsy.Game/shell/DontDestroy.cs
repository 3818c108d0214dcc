using Sudsy.Engine;

namespace Sudsy.Game.Shell;

/// <summary>
/// Keeps the theme-music player through every scene change. The start scene brings a new player each time it opens;
/// the one that came first stays and the newcomer removes itself.
/// </summary>
public sealed class DontDestroy : Behaviour
{
    public const string MusicTag = "Music";

    protected override void Awake()
    {
        if (World.Scenes.FindObjectsWithTag(MusicTag).Count > 1) World.Destroy(GameObject);
        World.KeepAcrossLoads(GameObject);
    }
}
