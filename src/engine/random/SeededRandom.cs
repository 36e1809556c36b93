namespace Orvane.Engine;

/// <summary>A small, fast, seeded generator (xoshiro128**), identical on every platform.</summary>
public sealed class SeededRandom : IRandomSource
{
    private uint _s0, _s1, _s2, _s3;

    public SeededRandom(int seed) { reseed(seed); }

    /// <summary>A seed for a run that was given none: different every run, and printable so the run can be replayed.</summary>
    public static int freshSeed() => System.Security.Cryptography.RandomNumberGenerator.GetInt32(int.MinValue, int.MaxValue);

    public void reseed(int seed)
    {
        // splitmix32 spreads one seed over the four words of state
        uint z = unchecked((uint)seed);
        _s0 = _mix(ref z); _s1 = _mix(ref z); _s2 = _mix(ref z); _s3 = _mix(ref z);
        if ((_s0 | _s1 | _s2 | _s3) == 0) _s0 = 1;
    }

    /// <summary>The generator's whole state: set back, the draws that followed it come again.</summary>
    public (uint, uint, uint, uint) state
    {
        get => (_s0, _s1, _s2, _s3);
        set
        {
            (_s0, _s1, _s2, _s3) = value;
            // an all-zero state would give 0 for ever
            if ((_s0 | _s1 | _s2 | _s3) == 0) _s0 = 1;
        }
    }

    private static uint _mix(ref uint z)
    {
        z += 0x9E3779B9u;
        uint x = z;
        x = (x ^ (x >> 16)) * 0x85EBCA6Bu;
        x = (x ^ (x >> 13)) * 0xC2B2AE35u;
        return x ^ (x >> 16);
    }

    public uint nextUInt()
    {
        uint result = _rotl(_s1 * 5, 7) * 9;
        uint t = _s1 << 9;
        _s2 ^= _s0; _s3 ^= _s1; _s1 ^= _s2; _s0 ^= _s3;
        _s2 ^= t;
        _s3 = _rotl(_s3, 11);
        return result;
    }

    private static uint _rotl(uint x, int k) => (x << k) | (x >> (32 - k));

    public float value => (nextUInt() >> 8) * (1f / 16777216f);

    public int range(int minInclusive, int maxExclusive)
    {
        if (maxExclusive <= minInclusive) return minInclusive;
        ulong span = (ulong)((long)maxExclusive - minInclusive);
        return (int)(minInclusive + (long)(nextUInt() * span >> 32));
    }

    public float range(float min, float max)
    {
        float v = min + (max - min) * ((nextUInt() >> 8) * (1f / 16777215f));
        return v > max ? max : v;
    }
}
