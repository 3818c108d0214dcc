namespace Vost.Services.Sound;

/// <summary>A sound of the interface: heard at full level wherever it hangs (no distance fall-off).</summary>
public sealed class Audio_Gui : Audio_Parameter
{
    public Audio_Gui() : base(1f) { }

    public override void Apply(AudioController controller) => controller.SetGui(Value > 0.5f);
}
