using System.Diagnostics;

namespace Hopline.Reliability.Tests.Soak;

/// <summary>An hour of endless play (the bot starts again after every death) keeps its memory flat and its log clean.</summary>
public class EndlessSoakTests : ReliabilityTest
{
    [Fact]
    public async Task Sixty_minutes_of_endless_play_stay_within_ten_percent_of_the_tenth_minute()
    {
        // The hour is played in a process of its own: measured inside the test runner, the runner's own one-off
        // allocations (a few hundred kilobytes within its first seconds) would count as the game's.
        string runner = Path.Combine(AppContext.BaseDirectory, "Hopline.SoakRunner.dll");
        var psi = new ProcessStartInfo("dotnet", new[] { runner, "60", Path.Combine(Temp, "data") })
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        psi.Environment["DOTNET_NOLOGO"] = "1";
        using var p = Process.Start(psi)!;
        var stderr = p.StandardError.ReadToEndAsync();
        var lines = p.StandardOutput.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.True(p.WaitForExit(120_000), "the soak run did not finish in two minutes");
        Assert.True(p.ExitCode == 0, "the soak run exited " + p.ExitCode + ": " + await stderr);

        var memory = new Dictionary<int, long>();
        var trouble = new List<string>();
        string scene = null;
        foreach (var line in lines)
        {
            var parts = line.Split(' ', 3);
            if (parts[0] == "minute") memory[int.Parse(parts[1])] = long.Parse(parts[2]);
            else if (parts[0] == "trouble") trouble.Add(line);
            else if (parts[0] == "scene") scene = parts[1].TrimEnd();
        }
        Assert.Equal(60, memory.Count);
        long tenth = memory[10], last = memory[60];
        Assert.True(Math.Abs(last - tenth) <= tenth / 10, $"managed memory {tenth} bytes at minute 10, {last} at minute 60");
        Assert.Empty(trouble);
        Assert.Equal(Hopline.Game.SceneNames.Game, scene);
    }
}
