/*
 * Carries a text value into an event's log line, where AnalyticsLog appends its ToString text.
 */
namespace Vostrel.Services.Bindings;

public sealed class ParameterStr : IParameter
{
    public readonly string parameterName;
    public readonly string parameterValue;

    public ParameterStr(string parameterName, string parameterValue)
    {
        this.parameterName = parameterName;
        this.parameterValue = parameterValue;
    }

    /// <summary>
    /// A null value joins as empty text, giving "[name -&gt; ]".
    /// </summary>
    public override string ToString() => "[" + parameterName + " -> " + parameterValue + "]";
}
