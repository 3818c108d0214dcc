using System.Collections;
using Sudsy.Engine;
using Sudsy.Engine.Audio;
using Sudsy.Engine.Timing;

namespace Sudsy.Game.Shell;

/// <summary>On the sound template: plays the object's source, at once or later, and removes the object when asked.</summary>
public sealed class AudioSelfDestruct : Behaviour
{
    public void PlaySound(float delay)
    {
        if (delay == 0) GetComponent<AudioSource>()?.Play();
        else StartRoutine(TimedPlay(delay));
    }

    private IEnumerator TimedPlay(float delay)
    {
        yield return Wait.Seconds(delay);
        GetComponent<AudioSource>()?.Play();
    }

    public void InitiateSelfDestruct(float time) => World.Destroy(GameObject, time);
}
