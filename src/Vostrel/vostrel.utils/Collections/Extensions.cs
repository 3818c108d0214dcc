using System.Text;
using Vostrel.Services.Functional;

namespace Vostrel.Services.Collections;

/// <summary>Operations over sequences.</summary>
public static class Extensions
{
    /// <summary>The first item the predicate accepts. The enumeration is released however the search ends.</summary>
    public static Option<A> FirstOpt<A>(this IEnumerable<A> items, Func<A, bool> predicate)
    {
        foreach (var item in items)
            if (predicate(item)) return Option<A>.Some(item);
        return Option<A>.None();
    }

    /// <summary>
    /// <paramref name="start"/>, the items' texts with <paramref name="separator"/> between neighbours, then
    /// <paramref name="end"/>; a null start or end adds nothing and a null item adds an empty text.
    /// </summary>
    public static string MkStr<A>(this IEnumerable<A> items, string separator, string start = null, string end = null)
    {
        var text = new StringBuilder();
        if (start != null) text.Append(start);
        bool first = true;
        foreach (var item in items)
        {
            if (!first) text.Append(separator);
            first = false;
            text.Append(item?.ToString());
        }
        if (end != null) text.Append(end);
        return text.ToString();
    }
}
