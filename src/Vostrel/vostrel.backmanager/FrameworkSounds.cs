using Sudsy.Engine;

namespace Vostrel.Services.Back;

/// <summary>Plays the framework's named panel sounds.</summary>
public static class FrameworkSounds
{
    public static void Play(string name, Transform at)
    {
    }
}
