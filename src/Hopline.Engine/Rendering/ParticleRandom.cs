namespace Hopline.Engine.Rendering;

/// <summary>A small xorshift generator per effect, so effects never disturb the game's shared random sequence.</summary>
internal struct ParticleRandom
{
    private uint state;

    public ParticleRandom(int seed) => state = (uint)seed * 2654435761u | 1u;

    private uint Next()
    {
        uint x = state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        return state = x;
    }

    /// <summary>A float from 0 to 1, both ends included.</summary>
    public float Value => (Next() & 0xFFFFFFu) / 16777215f;

    public float Range(float min, float max) => min + (max - min) * Value;
}
