namespace Vost.Services.Sound;

/// <summary>The names the framework's panels ask <see cref="SoundManager"/> for; the app's sound table maps each to
/// a clip.</summary>
public static class FrameworkSounds
{
    /// <summary>Every panel button.</summary>
    public const string ButtonClick = "ButtonClick";
    /// <summary>The grown-ups' gate, answered right.</summary>
    public const string KidLockAccept = "KidLockAccept";
    /// <summary>The grown-ups' gate, answered wrong.</summary>
    public const string KidLockDenied = "KidLockDenied";
}
