using System.Reflection;

// Every static class named *Bench with a public static Run() is a benchmark; pass names to run only those.
var benches = typeof(Program).Assembly.GetTypes()
    .Where(t => t.Name.EndsWith("Bench") && t.GetMethod("Run", BindingFlags.Public | BindingFlags.Static, Type.EmptyTypes) != null)
    .OrderBy(t => t.Name)
    .ToList();
var wanted = args.Length == 0 ? benches : benches.Where(t => args.Any(a => t.Name.StartsWith(a, StringComparison.OrdinalIgnoreCase))).ToList();
if (wanted.Count == 0)
{
    Console.WriteLine("No benchmark matches. Known: " + string.Join(", ", benches.Select(b => b.Name)));
    return 1;
}
foreach (var t in wanted)
{
    Console.WriteLine("## " + t.Name);
    t.GetMethod("Run", BindingFlags.Public | BindingFlags.Static, Type.EmptyTypes)!.Invoke(null, null);
    Console.WriteLine();
}
return 0;

public partial class Program { }
