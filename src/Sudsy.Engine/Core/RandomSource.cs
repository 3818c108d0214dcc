namespace Sudsy.Engine;

/// <summary>
/// The one uniform random generator of the game. Seedable, so that tests and the <c>--seed</c> switch replay the
/// same game; the algorithm (xoshiro128**) is our own code so the sequence never changes with the runtime version.
/// </summary>
public sealed class RandomSource
{
    private uint _s0, _s1, _s2, _s3;

    public RandomSource(int seed = 0) => Reseed(seed);

    public int Seed { get; private set; }

    public void Reseed(int seed)
    {
        Seed = seed;
        // SplitMix32 spreads one seed over the four words of state.
        uint x = unchecked((uint)seed);
        _s0 = SplitMix(ref x); _s1 = SplitMix(ref x); _s2 = SplitMix(ref x); _s3 = SplitMix(ref x);
    }

    private static uint SplitMix(ref uint x)
    {
        unchecked
        {
            uint z = x += 0x9E3779B9u;
            z = (z ^ (z >> 16)) * 0x85EBCA6Bu;
            z = (z ^ (z >> 13)) * 0xC2B2AE35u;
            return z ^ (z >> 16);
        }
    }

    public uint NextUInt()
    {
        unchecked
        {
            uint result = RotL(_s1 * 5, 7) * 9;
            uint t = _s1 << 9;
            _s2 ^= _s0; _s3 ^= _s1; _s1 ^= _s2; _s0 ^= _s3;
            _s2 ^= t;
            _s3 = RotL(_s3, 11);
            return result;
        }
    }

    private static uint RotL(uint x, int k) => (x << k) | (x >> (32 - k));

    /// <summary>A whole number from <paramref name="minInclusive"/> up to, not including, <paramref name="maxExclusive"/>.
    /// An empty range returns <paramref name="minInclusive"/>.</summary>
    public int Range(int minInclusive, int maxExclusive)
    {
        if (maxExclusive <= minInclusive) return minInclusive;
        return Scale(NextUInt(), minInclusive, maxExclusive);
    }

    /// <summary>One draw spread over a non-empty range: 0 gives the minimum, the largest draw the last value.</summary>
    internal static int Scale(uint draw, int minInclusive, int maxExclusive)
    {
        ulong span = (ulong)((long)maxExclusive - minInclusive);
        return (int)(minInclusive + (long)(((ulong)draw * span) >> 32));
    }

    /// <summary>A decimal from <paramref name="min"/> to <paramref name="max"/>, both ends included.</summary>
    public float Range(float min, float max) => min + (max - min) * Value;

    /// <summary>A decimal from 0 to 1, both ends included.</summary>
    public float Value => Unit(NextUInt());

    /// <summary>One draw as a decimal from 0 to 1: its top 24 bits, so that both ends can come out.</summary>
    internal static float Unit(uint draw) => (draw >> 8) / 16777215f;
}
