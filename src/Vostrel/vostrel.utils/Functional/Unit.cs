namespace Vostrel.Services.Functional;

/// <summary>The value that carries nothing: the result type of futures, subjects and options that only say "it
/// happened".</summary>
public readonly struct Unit
{
    public static readonly Unit _ = default;

    public override string ToString() => "()";
}
