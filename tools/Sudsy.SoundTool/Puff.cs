namespace Sudsy.SoundTool;

/// <summary>
/// A breath without voice inside a voice clip (the air of a yawn or a sigh): band-passed noise around
/// <see cref="CenterHz"/> that swells and fades over <see cref="Seconds"/>, starting at <see cref="At"/>. Its
/// <see cref="Gain"/> is against the clip's loudest voice, so a puff stays a breath whatever the voice's level.
/// </summary>
public sealed record Puff(double At, double Seconds, double Gain, double CenterHz = 1600);
