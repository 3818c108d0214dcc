using Vostrel.Services.Utils;

namespace Vostrel.Services.Fading;

/// <summary>Fades one exchangeable cover (<see cref="FaderObjectBase"/>) in over the screen and out again.</summary>
public sealed class Fader : InstanceBehaviour<Fader>
{
    public FaderObjectBase m_Fader;

    /// <summary>Releases the current cover, if any, and fades <paramref name="cover"/> in.</summary>
    public void FadeIn(FaderObjectBase cover, Action callback)
    {
        m_Fader?.Destroy();
        m_Fader = cover;
        cover.StartOut(Transform);
        cover.FadeIn(callback);
    }

    /// <summary>Fades the current cover out; with none, nothing happens and the callback is never called.</summary>
    public void FadeOut(Action callback) => m_Fader?.FadeOut(callback);

    protected override void Update() => m_Fader?.Step(Time.DeltaTime);
}
