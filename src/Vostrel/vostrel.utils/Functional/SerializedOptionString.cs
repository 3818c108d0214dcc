namespace Vostrel.Services.Functional;

/// <summary>An optional text as a settings field; the non-generic name is what settings files refer to.</summary>
[Serializable]
public class SerializedOptionString : SerializedOption<string>
{
    public SerializedOptionString() { }

    public SerializedOptionString(bool isSome, string value) : base(isSome, value) { }
}
