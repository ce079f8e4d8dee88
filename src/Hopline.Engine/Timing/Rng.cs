using Hopline.Engine.Hosting;

namespace Hopline.Engine.Timing;

/// <summary>
/// The one shared random generator (xorshift128). Integer draws exclude the upper bound; float draws include both ends.
/// Seed it for a repeatable sequence.
/// </summary>
public static class Rng
{
    /// <summary>The generator of one engine instance; a new one starts from the clock.</summary>
    internal sealed class State
    {
        internal uint x, y, z, w;

        internal State() => Seed(Environment.TickCount);

        internal void Seed(int seed)
        {
            x = (uint)seed;
            y = x * 1812433253u + 1u;
            z = y * 1812433253u + 1u;
            w = z * 1812433253u + 1u;
        }

        internal uint Next()
        {
            uint t = x ^ (x << 11);
            x = y; y = z; z = w;
            return w = w ^ (w >> 19) ^ t ^ (t >> 8);
        }
    }

    /// <summary>Restarts the sequence from a seed.</summary>
    public static void Seed(int seed) => EngineRuntime.Current.rng.Seed(seed);

    private static uint Next() => EngineRuntime.Current.rng.Next();

    /// <summary>An integer from <paramref name="min"/> (included) to <paramref name="max"/> (excluded); min itself when the range is empty.</summary>
    public static int Range(int min, int max)
    {
        if (min == max) return min;
        if (min < max)
        {
            uint span = (uint)((long)max - min);
            return (int)(min + (long)(Next() % span));
        }
        uint back = (uint)((long)min - max);
        return (int)(min - (long)(Next() % back));
    }

    /// <summary>A float from <paramref name="min"/> to <paramref name="max"/>, both ends included.</summary>
    public static float Range(float min, float max) => min + (max - min) * Value;

    /// <summary>A float from 0 to 1, both ends included.</summary>
    public static float Value => (Next() & 0x7FFFFFu) / 8388607f;
}
