namespace Vostrel.Services.Bindings;

/// <summary>A named value attached to an event: <see cref="ParameterStr"/>, <see cref="ParameterLong"/> or
/// <see cref="ParameterDouble"/>. Its text form is "[name -> value]", numbers in the invariant culture.</summary>
public interface IParameter
{
}
