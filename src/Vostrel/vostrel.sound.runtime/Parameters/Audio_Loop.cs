namespace Vost.Services.Sound;

/// <summary>The sound loops (while <see cref="Audio_Parameter.Value"/> is above one half).</summary>
public sealed class Audio_Loop : Audio_Parameter
{
    public Audio_Loop() : base(1f) { }

    public override void Apply(AudioController controller) => controller.SetLoop(Value > 0.5f);
}
