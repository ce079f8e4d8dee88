/*
 * Collects the benchmark's rows as ready-made text and prints them as one aligned table. The row
 * methods format their numbers through N and judge them through Met, and Print sizes the columns
 * only when all rows are in. NaN stands for a figure that could not be taken and shows as "-".
 */
using System.Globalization;

/// <summary>The game benchmark's one table: each row a figure, its yardstick and ratio where it has one, the goal, and whether it is met.</summary>
public sealed class BenchTable
{
    private readonly List<string[]> rows = new();

    /// <summary>A figure against a yardstick; the goal is a ratio of at most <paramref name="goal"/>.</summary>
    public void Ratio(string what, double ours, double yardstick, double goal, string note = "")
    {
        // With 3 against 2 and a goal of 1.5 the cells read 3.0, 2.0, 1.50 and yes. A NaN on
        // either side makes the ratio NaN.
        double ratio = ours / yardstick;
        rows.Add(new[] { what, N(ours), N(yardstick), N(ratio, "0.00"), "≤ " + N(goal, "0.0#"), Met(ratio <= goal, ratio), note });
    }

    /// <summary>
    /// The unrounded value is compared: 59.6 against 60 prints as 60 but is not met.
    /// </summary>
    public void AtLeast(string what, double value, double goal, string note = "") =>
        rows.Add(new[] { what, N(value, "N0"), "", "", "≥ " + N(goal, "N0"), Met(value >= goal, value), note });

    public void AtMost(string what, double value, double goal, string note = "") =>
        rows.Add(new[] { what, N(value, "0.##"), "", "", N(goal, "0.##"), Met(value <= goal, value), note });

    public void Figure(string what, double value, string note = "") =>
        rows.Add(new[] { what, N(value), "", "", "", "", note });

    public void Note(string what, string note) => rows.Add(new[] { what, "", "", "", "", "", note });

    public void Print()
    {
        var header = new[] { "measure", "game", "plain raylib / first", "ratio", "goal", "met", "notes" };
        var widths = new int[header.Length];
        // The header is measured with the rows, and its length bounds the cells a row may have.
        foreach (var r in rows.Prepend(header))
            for (int i = 0; i < r.Length; i++) widths[i] = Math.Max(widths[i], r[i].Length);
        Line(header, widths);
        Console.WriteLine(string.Join("-|-", widths.Select(w => new string('-', w))));
        foreach (var r in rows) Line(r, widths);
    }

    private static void Line(string[] cells, int[] widths) =>
        Console.WriteLine(string.Join(" | ", cells.Select((c, i) => c.PadRight(widths[i]))).TrimEnd());

    /// <summary>
    /// NaN is tested first, because comparing it gives false and would read as a missed goal.
    /// </summary>
    private static string Met(bool ok, double value) => double.IsNaN(value) ? "-" : ok ? "yes" : "NO";

    private static string N(double v, string format = "0.0") => double.IsNaN(v) ? "-" : v.ToString(format, CultureInfo.InvariantCulture);
}
