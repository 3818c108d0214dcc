namespace Vostrel.Services.Utils;

// Small helpers without a better home.
public static partial class Misc
{
    /// <summary>Collects garbage now (between scenes, say) rather than in the middle of play. Resources belong to
    /// the world's registry for the whole run, so there is no cache of unused assets to drop as well.</summary>
    public static void FreeUpMemory()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
    }

    /// <summary>Today's local date as one number: year × 10000 + month × 100 + day (20240131).</summary>
    public static int GetTimeInt() => GetTimeInt(DateTime.Now);

    /// <summary>A day as the whole number yyyymmdd (2 January 2027 is 20270102).</summary>
    public static int GetTimeInt(DateTime day) => day.Year * 10000 + day.Month * 100 + day.Day;

    /// <summary>A new array of the elements from index <paramref name="start"/> on; a negative start takes all.</summary>
    public static T[] Splice<T>(T[] source, int start)
    {
        if (start < 0) start = 0;
        if (start >= source.Length) return Array.Empty<T>();
        var result = new T[source.Length - start];
        Array.Copy(source, start, result, 0, result.Length);
        return result;
    }

    public static void Swap<T>(ref T a, ref T b) => (a, b) = (b, a);
}
