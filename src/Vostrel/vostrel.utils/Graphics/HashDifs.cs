namespace Vostrel.Services.Utils;

/// <summary>
/// Tells that one of a group of settings changed, by the wrapping sum of their hashes (a change that leaves the sum
/// equal goes unnoticed). Used when settings are changed by hand, not on the per-frame path: the boxing of
/// <see cref="Push(object[])"/> allocates.
/// </summary>
public sealed class HashDifs
{
    public int m_PrevHash;

    /// <summary>Stores the hash of <paramref name="values"/> and returns whether it differs from the previous one.</summary>
    public bool Push(params object[] values) => Push(GetHash(values));

    public bool Push(int hash)
    {
        bool changed = hash != m_PrevHash;
        m_PrevHash = hash;
        return changed;
    }

    public static int GetHash(object[] values)
    {
        int sum = 0;
        if (values == null) return sum;
        foreach (var v in values)
            if (v != null) sum = unchecked(sum + v.GetHashCode());
        return sum;
    }
}
