using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>
/// Marsaglia's xorshift128: four words of state, period 2^128 - 1. Chosen over System.Random because its
/// sequence is fixed by its definition, so a seed replays identically on every runtime.
/// </summary>
internal struct XorShift128
{
    private uint _x, _y, _z, _w;

    internal XorShift128(uint x, uint y, uint z, uint w)
    {
        // The all-zero state is the one fixed point; nudge out of it.
        if ((x | y | z | w) == 0) w = 1;
        _x = x;
        _y = y;
        _z = z;
        _w = w;
    }

    /// <summary>
    /// Spreads an int seed over the four words with the Knuth multiplier (x' = 1812433253 * x + 1),
    /// so nearby seeds start far apart. Never all zero: the second word is at least 1 when the first is 0.
    /// </summary>
    public static XorShift128 FromSeed(int seed)
    {
        var s0 = (uint)seed;
        var s1 = s0 * 1812433253u + 1u;
        var s2 = s1 * 1812433253u + 1u;
        var s3 = s2 * 1812433253u + 1u;
        return new XorShift128(s0, s1, s2, s3);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public uint NextUInt()
    {
        var t = _x ^ (_x << 11);
        _x = _y;
        _y = _z;
        _z = _w;
        _w = _w ^ (_w >> 19) ^ t ^ (t >> 8);
        return _w;
    }

    /// <summary>A float in [0, 1], both ends included: 23 random bits over 2^23 - 1.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float NextFloatInclusive() => (NextUInt() & 0x7FFFFFu) * (1f / 8388607f);
}
