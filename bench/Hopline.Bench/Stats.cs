/// <summary>Small figures over lists of samples.</summary>
public static class Stats
{
    public static double Median(IReadOnlyList<double> samples)
    {
        // Sorts a copy, leaving the caller's order alone; an even count averages the middle pair,
        // so 10, 1, 4, 2 gives 3.
        if (samples.Count == 0) return double.NaN;
        var sorted = new double[samples.Count];
        for (int i = 0; i < sorted.Length; i++) sorted[i] = samples[i];
        Array.Sort(sorted);
        int m = sorted.Length / 2;
        return sorted.Length % 2 == 1 ? sorted[m] : (sorted[m - 1] + sorted[m]) / 2;
    }
}
