namespace Sudsy.SoundTool;

/// <summary>
/// How one of the character's voice clips is made: the takes espeak-ng speaks and where they sit, the breathiness laid
/// under the voice (<see cref="Breath"/>: breath noise as a share of the voice's level, following its envelope, with
/// nothing above <see cref="BreathTopHz"/>, so that a hum breathes through the nose and not through a hiss), the puffs
/// of air around it, and how long the end fades.
/// </summary>
public sealed record VoiceLine(string Name, Take[] Takes, double Breath = 0, Puff[] Puffs = null, double FadeOutSeconds = 0.06, double BreathTopHz = 5000);
