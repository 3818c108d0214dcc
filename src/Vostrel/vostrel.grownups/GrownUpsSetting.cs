namespace Vostrel.Services.GrownUps;

/// <summary>The settings of the grown-ups page.</summary>
public enum GrownUpsSetting
{
    Music,
    Sounds,
    Internet,
}
