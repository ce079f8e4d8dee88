namespace Hopline.Game.Platform.Ads;

/// <summary>The seeded draws of a simulated network: whether a request fills, who serves it and what it earns.</summary>
internal sealed class SimulatedFill
{
    private static readonly string[] Sources = { "Simulated Exchange A", "Simulated Exchange B", "Simulated Exchange C" };
    private readonly Random random;

    public SimulatedFill(int seed) { random = new Random(seed); }

    public bool Draw(double rate) => rate >= 1.0 || (rate > 0.0 && random.NextDouble() < rate);

    /// <summary>Revenue of one impression in USD, 0.0005 to 0.02.</summary>
    public double Revenue() => 0.0005 + random.NextDouble() * 0.0195;

    public int SourceIndex() => random.Next(Sources.Length);

    public static string SourceName(int index) => Sources[index];
}
