namespace Hopline.ContentGen;

/// <summary>Small fixed-seed generator (SplitMix64) so every run draws the same numbers.</summary>
public sealed class Rng
{
    ulong s;
    public Rng(ulong seed) { s = seed; }

    public ulong Next()
    {
        ulong z = (s += 0x9E3779B97F4A7C15UL);
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    /// <summary>Uniform in [0, 1).</summary>
    public double NextDouble() => (Next() >> 11) * (1.0 / 9007199254740992.0);
    public float Range(float a, float b) => a + (float)NextDouble() * (b - a);
    public int Int(int lo, int hiExclusive) => lo + (int)(Next() % (ulong)(hiExclusive - lo));
    /// <summary>Uniform in [-1, 1).</summary>
    public float Signed() => (float)(NextDouble() * 2 - 1);
}
