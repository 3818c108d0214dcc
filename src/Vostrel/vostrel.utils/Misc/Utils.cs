namespace Vostrel.Services.Utils;

/// <summary>Hashing helpers.</summary>
public static class Utils
{
    /// <summary>A hash of a pair that does not depend on which one comes first; the same during one run.</summary>
    public static int HashCodeCombineIgnoreOrder(object obj1, object obj2)
    {
        int h1 = obj1?.GetHashCode() ?? 0;
        int h2 = obj2?.GetHashCode() ?? 0;
        return h1 > h2 ? HashCode.Combine(h1, h2) : HashCode.Combine(h2, h1);
    }
}
