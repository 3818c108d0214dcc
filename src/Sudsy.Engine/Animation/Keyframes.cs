namespace Sudsy.Engine.Animation;

/// <summary>Keys of one track sorted by time, and the search for the segment a time falls in.</summary>
internal sealed class Keyframes<T>
{
    private readonly float[] _times;
    private readonly T[] _values;
    private readonly Interpolation[] _interpolations;

    public Keyframes(Key<T>[] keys)
    {
        if (keys == null || keys.Length == 0) throw new ArgumentException("A track needs at least one key.", nameof(keys));
        var sorted = (Key<T>[])keys.Clone();
        // Insertion sort: stable, so two keys at one time make an instant jump in the order they were written.
        for (int i = 1; i < sorted.Length; i++)
        {
            var k = sorted[i];
            int j = i - 1;
            while (j >= 0 && sorted[j].Time > k.Time) { sorted[j + 1] = sorted[j]; j--; }
            sorted[j + 1] = k;
        }
        _times = new float[sorted.Length];
        _values = new T[sorted.Length];
        _interpolations = new Interpolation[sorted.Length];
        for (int i = 0; i < sorted.Length; i++)
        {
            if (sorted[i].Time < 0f || float.IsNaN(sorted[i].Time))
                throw new ArgumentOutOfRangeException(nameof(keys), "Key times start at 0: " + sorted[i].Time);
            _times[i] = sorted[i].Time;
            _values[i] = sorted[i].Value;
            _interpolations[i] = sorted[i].Interpolation;
        }
    }

    public int Count => _times.Length;

    public T this[int index] => _values[index];

    /// <summary>The key in force at <paramref name="time"/> and the eased fraction <paramref name="t"/> of the way to
    /// the key after it (0 before the first key, after the last, and on stepped keys).</summary>
    public int Locate(float time, out float t)
    {
        t = 0f;
        int last = _times.Length - 1;
        if (!(time > _times[0])) return 0; // also a NaN time
        if (time >= _times[last]) return last;

        // The last key at or before the time; the one after it is then strictly later.
        int lo = 0, hi = last;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (_times[mid] <= time) lo = mid; else hi = mid;
        }
        float f = (time - _times[lo]) / (_times[lo + 1] - _times[lo]);
        // A smooth key eases both the segment that leaves it and the one that arrives at it, so writing the ease on
        // the key a motion settles into reads as meant.
        var from = _interpolations[lo];
        t = from == Interpolation.Step ? 0f
            : from == Interpolation.Smooth || _interpolations[lo + 1] == Interpolation.Smooth ? MathUtil.SmoothStep01(f)
            : f;
        return lo;
    }

    /// <summary>The key after <paramref name="index"/>, or that key itself when it is the last.</summary>
    public T Next(int index) => _values[index + 1 < _values.Length ? index + 1 : index];
}
