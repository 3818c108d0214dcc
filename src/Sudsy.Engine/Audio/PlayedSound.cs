namespace Sudsy.Engine.Audio;

/// <summary>
/// One sound that began, as <see cref="AudioMixer.PlayedSounds"/> keeps it: which clip, on which object, and when it
/// actually began to sound (after any delay) — the game time and frame of the mix that started it, and the exact
/// output frame (<paramref name="MixerFrame"/>, counted from the world's start).
/// </summary>
public readonly record struct PlayedSound(string ClipName, string ObjectName, double Time, int Frame, long MixerFrame);
