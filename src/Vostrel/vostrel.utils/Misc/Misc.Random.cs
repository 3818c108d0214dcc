using System.Numerics;

namespace Vostrel.Services.Utils;

// Random draws. All but the shuffle come from the bound world's generator, so a seeded run replays them.
public static partial class Misc
{
    private const string RandomStringAlphabet = "qwertyuiopasdfghjklzxcvbnm123456789";
    private const float NearZeroLength = 0.00001f;

    /// <summary>A uniform float from <paramref name="f"/> to <paramref name="t"/>, both ends included.</summary>
    public static float Random(float f, float t) => Generator.Range(f, t);

    /// <summary>A uniform int from <paramref name="f"/> to <paramref name="t"/>, both ends included (in either order).</summary>
    public static int Random(int f, int t)
    {
        if (t < f) (f, t) = (t, f);
        if (t == int.MaxValue) return f == int.MinValue ? (int)Generator.NextUInt() : Generator.Range(f - 1, t) + 1;
        return Generator.Range(f, t + 1);
    }

    /// <summary>A uniform index into something of <paramref name="length"/> items: 0 to length − 1.</summary>
    public static int RandomL(int length) => Generator.Range(0, length);

    public static void RandomSeed(int s) => Generator.Reseed(s);

    /// <summary>Seeds with a hash of the text that is the same in every run (the runtime's string hash is not).</summary>
    public static void RandomSeed(string s) => Generator.Reseed(StableHash(s ?? string.Empty));

    public static string RandomString(int count)
    {
        if (count <= 0) return string.Empty;
        var chars = new char[count];
        for (int i = 0; i < count; i++) chars[i] = RandomStringAlphabet[RandomL(RandomStringAlphabet.Length)];
        return new string(chars);
    }

    /// <summary>A unit direction towards a uniform point of the square −1…1 (not uniform over the circle), or zero
    /// when that point is at the centre; with <paramref name="insidePoint"/>, scaled by a uniform length 0…1.</summary>
    public static Vector2 RandomNormal2(bool insidePoint = false)
    {
        float x = Random(-1f, 1f);
        float y = Random(-1f, 1f);
        var v = new Vector2(x, y);
        float length = v.Length();
        v = length > NearZeroLength ? v / length : Vector2.Zero;
        if (insidePoint) v *= Random(0f, 1f);
        return v;
    }

    /// <summary>As <see cref="RandomNormal2"/> in three dimensions (a point of the cube).</summary>
    public static Vector3 RandomNormal3(bool insidePoint = false)
    {
        float x = Random(-1f, 1f);
        float y = Random(-1f, 1f);
        float z = Random(-1f, 1f);
        var v = new Vector3(x, y, z);
        float length = v.Length();
        v = length > NearZeroLength ? v / length : Vector3.Zero;
        if (insidePoint) v *= Random(0f, 1f);
        return v;
    }

    /// <summary>Shuffles in place with a fresh generator of its own, leaving the world's sequence untouched, and
    /// returns the list.</summary>
    public static IList<T> Shuffle<T>(IList<T> list) => ShuffleWith(list, new System.Random());

    internal static IList<T> ShuffleWith<T>(IList<T> list, System.Random random)
    {
        int n = list.Count;
        while (n > 1)
        {
            int k = random.Next(n);
            n--;
            (list[k], list[n]) = (list[n], list[k]);
        }
        return list;
    }

    /// <summary>FNV-1a over the text's UTF-16 units.</summary>
    private static int StableHash(string s)
    {
        const uint offsetBasis = 2166136261u;
        const uint prime = 16777619u;
        uint hash = offsetBasis;
        foreach (char c in s)
        {
            hash ^= c;
            hash = unchecked(hash * prime);
        }
        return unchecked((int)hash);
    }
}
