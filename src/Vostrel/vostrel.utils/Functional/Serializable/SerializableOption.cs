using System.Text.Json.Serialization;

namespace Vostrel.Services.Functional.Serializable;

/// <summary>
/// An optional value that a scene setting or a settings file can hold, the value first and then the flag.
/// Reads as an <see cref="Option{A}"/> through <see cref="ToOption"/>.
/// </summary>
[Serializable]
public class SerializableOption<A>
{
    [JsonInclude] private A _value;
    [JsonInclude] private bool _isSome;

    public SerializableOption() { }

    public SerializableOption(A value, bool isSome)
    {
        _value = value;
        _isSome = isSome;
    }

    public Option<A> ToOption() => _isSome ? Option<A>.Some(_value) : Option<A>.None();

    /// <summary>A missing wrapper (a settings field never written) reads as no value.</summary>
    public static implicit operator Option<A>(SerializableOption<A> option) => option is null ? Option<A>.None() : option.ToOption();
}
