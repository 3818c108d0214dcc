namespace Sudsy.SoundTool;

/// <summary>
/// One note of a cartoon toot: starts at <see cref="At"/> seconds into the clip, lasts <see cref="Seconds"/>, and glides
/// from <see cref="FromHz"/> to <see cref="ToHz"/> (evenly as heard, on a log scale). <see cref="FlapHz"/> is how fast
/// the lips flap (the "brrr"; 0 for a smooth horn-like note), <see cref="WobbleSemitones"/> how far a slow vibrato
/// swings the pitch once the note has settled. <see cref="Gain"/> is against the clip's other notes.
/// </summary>
public sealed record Toot(double At, double Seconds, double FromHz, double ToHz, double Gain = 1, double FlapHz = 30, double WobbleSemitones = 0);
