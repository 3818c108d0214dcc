using System.Globalization;

namespace Vostrel.Services.Bindings;

/// <summary>A fractional value, shown with exactly two decimals and a point whatever the device's number format
/// ("2.50"), so log lines read and grep the same everywhere.</summary>
public sealed class ParameterDouble : IParameter
{
    public readonly string parameterName;
    public readonly double parameterValue;

    public ParameterDouble(string parameterName, double parameterValue)
    {
        this.parameterName = parameterName;
        this.parameterValue = parameterValue;
    }

    public override string ToString() =>
        string.Format(CultureInfo.InvariantCulture, "[{0} -> {1:F2}]", parameterName, parameterValue);
}
