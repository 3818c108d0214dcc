namespace Vost.Services.Sound;

/// <summary>The distance methods that come with the library. The game is flat and small, so every sound is heard at
/// full level wherever it plays; a real fall-off can be handed in with <see cref="Audio_DistanceMethod"/>.</summary>
public static class AudioDistanceMethods
{
    /// <summary>Full level at any distance.</summary>
    public static readonly AudioControllerDistanceMethod Distance_OnDistance_AudioMethod = static (_, _) => 1f;
}
