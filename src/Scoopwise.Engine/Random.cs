namespace Scoopwise.Engine;

/// <summary>The one random source of the game.</summary>
public interface IRandom
{
    /// <summary>A float in [a, b]; both ends can come up.</summary>
    float Range(float a, float b);
    /// <summary>An integer in [a, b); b never comes up. Returns a when b &lt;= a.</summary>
    int Range(int a, int b);
    /// <summary>A value in [0, 1]; both ends can come up.</summary>
    float Value { get; }
}

/// <summary>Raw 32-bit source, so tests can pin the edges of the draws.</summary>
public interface IBitSource
{
    uint NextUInt();
}

/// <summary>xorshift128+ seeded through splitmix; reproducible across machines.</summary>
public sealed class XorShiftSource : IBitSource
{
    ulong s0, s1;

    public XorShiftSource(ulong seed)
    {
        s0 = SplitMix(ref seed);
        s1 = SplitMix(ref seed);
        if (s0 == 0 && s1 == 0) s1 = 1;
    }

    static ulong SplitMix(ref ulong x)
    {
        ulong z = x += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    public uint NextUInt()
    {
        ulong x = s0, y = s1;
        s0 = y;
        x ^= x << 23;
        s1 = x ^ y ^ (x >> 17) ^ (y >> 26);
        return (uint)((s1 + y) >> 32);
    }
}

public sealed class SeededRandom : IRandom
{
    // 24 bits give every float step in [0, 1] exactly, and the top value maps to 1 itself.
    const uint Max24 = (1u << 24) - 1;
    readonly IBitSource source;

    public SeededRandom(int seed) : this(new XorShiftSource((ulong)(uint)seed)) { }
    public SeededRandom(IBitSource source) { this.source = source; }

    public float Value => (source.NextUInt() >> 8) / (float)Max24;

    public float Range(float a, float b)
    {
        float v = Value;
        if (v >= 1f) return b;
        return a + (b - a) * v;
    }

    public int Range(int a, int b)
    {
        if (b <= a) return a;
        ulong span = (ulong)((long)b - a);
        return (int)(a + (long)(source.NextUInt() * span >> 32));
    }
}
