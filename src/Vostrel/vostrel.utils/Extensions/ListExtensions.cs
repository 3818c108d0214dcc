namespace Exts;

/// <summary>List helpers. The random ones use a generator of their own, apart from the world's.</summary>
public static class ListExtensions
{
    public static readonly System.Random random = new();

    /// <summary>Shuffles in place (each order equally likely) and returns the list.</summary>
    public static List<T> Shuffle<T>(this List<T> list)
    {
        Vostrel.Services.Utils.Misc.ShuffleWith(list, random);
        return list;
    }

    /// <summary>A uniformly chosen element, or the type's default for an empty list.</summary>
    public static T GetRandom<T>(this List<T> list) => list.Count == 0 ? default : list[random.Next(list.Count)];

    public static bool TryFindObject<T>(this IEnumerable<T> items, Func<T, bool> condition, out T found)
    {
        foreach (var item in items)
        {
            if (!condition(item)) continue;
            found = item;
            return true;
        }
        found = default;
        return false;
    }

    /// <summary>The items whose key is not among <paramref name="keys"/>, in order. Lazy.</summary>
    public static IEnumerable<T> Except<T, T2>(this IEnumerable<T> items, ICollection<T2> keys, Func<T, T2> selector)
    {
        foreach (var item in items)
            if (!keys.Contains(selector(item))) yield return item;
    }

    /// <summary>Removes the first occurrence; false when the element is not there.</summary>
    public static bool TryRemove<T>(this List<T> list, T element) => list.Remove(element);
}
