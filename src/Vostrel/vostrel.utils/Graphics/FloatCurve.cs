namespace Vostrel.Services.Utils;

/// <summary>A value over time through keys (time, value), straight between them and held before the first and after
/// the last. An empty curve gives 1.</summary>
public sealed class FloatCurve
{
    private readonly float[] _times;
    private readonly float[] _values;

    public FloatCurve(params (float Time, float Value)[] keys)
    {
        var sorted = (keys ?? Array.Empty<(float, float)>()).OrderBy(k => k.Time).ToArray();
        _times = sorted.Select(k => k.Time).ToArray();
        _values = sorted.Select(k => k.Value).ToArray();
    }

    public int Length => _times.Length;

    public float Evaluate(float time)
    {
        int n = _times.Length;
        if (n == 0) return 1f;
        if (!(time > _times[0])) return _values[0];
        if (time >= _times[n - 1]) return _values[n - 1];
        int i = 1;
        while (_times[i] < time) i++;
        float span = _times[i] - _times[i - 1];
        float f = span > 0f ? (time - _times[i - 1]) / span : 1f;
        return _values[i - 1] + (_values[i] - _values[i - 1]) * f;
    }
}
