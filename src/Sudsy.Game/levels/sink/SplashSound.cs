using Sudsy.Engine;
using Sudsy.Engine.Audio;
using Sudsy.Game.Shell;

namespace Sudsy.Game.Levels.Sink;

/// <summary>Receives the splash animation's event at the moment the stream first lands in the basin and plays the
/// splash once, under the running water's loop.</summary>
public sealed class SplashSound : Behaviour
{
    public const string LandEvent = nameof(Land);

    public AudioClip m_Clip;

    /// <summary>Animation event.</summary>
    public void Land()
    {
        if (m_Clip != null) AudioManager.CreateAudio(m_Clip, false, 0f);
    }
}
