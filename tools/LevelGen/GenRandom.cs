namespace Hopline.LevelGen;

/// <summary>SplitMix64: the same seed gives the same levels on every machine and runtime.</summary>
public sealed class GenRandom
{
    private ulong state;

    public GenRandom(ulong seed) { state = seed; }

    /// <summary>A generator for one level (and one attempt at it), independent of the others.</summary>
    public static GenRandom For(int seed, int level, int attempt) =>
        new(unchecked((ulong)seed * 0x9E3779B97F4A7C15UL ^ (ulong)level * 0xD1B54A32D192ED03UL ^ (ulong)attempt * 0x8CB92BA72F3D8DD7UL));

    public ulong Next()
    {
        ulong z = state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    /// <summary>Uniform in [0, 1).</summary>
    public double Unit() => (Next() >> 11) * (1.0 / 9007199254740992.0);

    public float Range(float a, float b) => a + (float)Unit() * (b - a);

    /// <summary>A whole number from <paramref name="lo"/> to <paramref name="hi"/>, both included.</summary>
    public int Int(int lo, int hi) => lo + (int)(Next() % (ulong)(hi - lo + 1));

    public bool Chance(double p) => Unit() < p;

    /// <summary>A value on a 0.25 grid, so the maps stay tidy in the editor.</summary>
    public float Quarter(float a, float b) => MathF.Round(Range(a, b) * 4f) / 4f;
}
