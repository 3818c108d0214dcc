namespace Vost.Services.Sound;

/// <summary>How the sound's level falls off with where it plays.</summary>
public sealed class Audio_DistanceMethod : Audio_Parameter
{
    public AudioControllerDistanceMethod m_Method;

    public Audio_DistanceMethod(AudioControllerDistanceMethod method) : base(0f) => m_Method = method;

    public override void Apply(AudioController controller) => controller.SetDistanceMethod(m_Method);
}
