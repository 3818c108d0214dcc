namespace Sudsy.Engine.Audio;

/// <summary>The mixer's groups, each with its own volume: everything the game says and does, and the theme music.</summary>
public enum SoundGroup : byte
{
    Effects = 0,
    Music = 1,
}
