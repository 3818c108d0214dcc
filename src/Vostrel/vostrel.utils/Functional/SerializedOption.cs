using System.Text.Json.Serialization;

namespace Vostrel.Services.Functional;

/// <summary>
/// An optional value that a scene setting or a settings file can hold: a flag and the value. Reads as an
/// <see cref="Option{A}"/>.
/// </summary>
[Serializable]
public class SerializedOption<A>
{
    [JsonInclude] private bool _isSome;
    [JsonInclude] private A _value;

    public SerializedOption() { }

    public SerializedOption(bool isSome, A value)
    {
        _isSome = isSome;
        _value = value;
    }

    public Option<A> value => _isSome ? Option<A>.Some(_value) : Option<A>.None();

    /// <summary>A missing wrapper (a settings field never written) reads as no value.</summary>
    public static implicit operator Option<A>(SerializedOption<A> option) => option is null ? Option<A>.None() : option.value;
}
