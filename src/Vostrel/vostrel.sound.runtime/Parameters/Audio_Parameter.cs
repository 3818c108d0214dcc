namespace Vost.Services.Sound;

/// <summary>One setting of a played sound, handed to <see cref="SoundManager.CreateAudioElement"/> or
/// <see cref="AudioElement.SetParameter"/>; each kind knows how it changes a controller.</summary>
public abstract class Audio_Parameter
{
    public float Value;

    protected Audio_Parameter(float value) => Value = value;

    public abstract void Apply(AudioController controller);
}
