namespace Vost.Services.Sound;

/// <summary>The name of a sound in the catalogue, given as text or as an enumeration value.</summary>
public sealed class SoundType : CategoryManagerType
{
    public string m_SoundEnum;

    public SoundType() { }

    public SoundType(string name) => m_SoundEnum = name;

    public SoundType(Enum value) => m_SoundEnum = FormatEnumName(value);

    public override void SetValue(string value) => m_SoundEnum = value;

    public override string GetValue() => m_SoundEnum;

    public override string ToString() => m_SoundEnum;
}
