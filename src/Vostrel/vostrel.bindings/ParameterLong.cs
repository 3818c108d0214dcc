/*
 * Carries a whole number into an event's log line, which AnalyticsLog builds by appending this
 * object's ToString text.
 */
using System.Globalization;

namespace Vostrel.Services.Bindings;

public sealed class ParameterLong : IParameter
{
    public readonly string parameterName;
    public readonly long parameterValue;

    public ParameterLong(string parameterName, long parameterValue)
    {
        this.parameterName = parameterName;
        this.parameterValue = parameterValue;
    }

    /// <summary>
    /// The invariant culture keeps a negative value's minus sign the same on every device.
    /// </summary>
    public override string ToString() =>
        string.Format(CultureInfo.InvariantCulture, "[{0} -> {1}]", parameterName, parameterValue);
}
