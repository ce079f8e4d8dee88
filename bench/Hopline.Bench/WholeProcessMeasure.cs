using System.Globalization;

/// <summary>
/// The game and the plain Raylib-cs program as whole processes, measured in turn in the same run (a few rounds,
/// medians): CPU and resident memory on the home screen against 50 bouncing sprites at 60 frames a second, and CPU in
/// a level with the bot playing against the plain program drawing that level's recorded frame with the same window
/// flags as the game's window.
/// </summary>
public static class WholeProcessMeasure
{
    public readonly record struct Result(
        double HomeCpu, double SpritesCpu, double HomeRss, double SpritesRss,
        double LevelCpu, double ReplayCpu, double StillCpu, bool Msaa, int Rounds, string Load);

    public static Result Run(BenchPrograms programs, int level, string frameFile, int rounds = 3)
    {
        bool msaa = GameUsesMsaa(programs);
        string content = Hopline.Engine.Hosting.ContentPaths.Root;
        var homeCpu = new List<double>();
        var homeRss = new List<double>();
        var spritesCpu = new List<double>();
        var spritesRss = new List<double>();
        var levelCpu = new List<double>();
        var replayCpu = new List<double>();
        var stillCpu = new List<double>();
        // The plain window: 50 sprites of 64 px at 60 fps (the ball's picture made 64 px, as a plain program would).
        string[] sprites = { "--sprites", "50", "--content", content, "--size", "64" };
        var replay = new List<string> { "--replay", frameFile, "--content", content, "--frames", "0" };
        if (msaa) replay.Add("--msaa");
        var loads = new List<string>();
        for (int round = 0; round < rounds; round++)
        {
            loads.Add(ProcessMeasure.LoadAverage());
            // A first launch of a player who has answered the privacy question (as on every launch after the
            // first): the home screen with nothing over it, no card and no app-open ad.
            string homeData = Fresh(programs, "home");
            AnswerPrivacy(homeData);
            var home = ProcessMeasure.Run(programs.Game, new[] { "--data-dir", homeData }, programs.Work, "Scene Home loaded");
            // The same player back: the app-open ad stands over the splash, and nothing moves until it is closed.
            var still = ProcessMeasure.Run(programs.Game, new[] { "--data-dir", homeData }, programs.Work, "Displayed app open ad");
            var plain = ProcessMeasure.Run(programs.Raw, sprites, programs.Work, "drawing");
            var play = ProcessMeasure.Run(programs.Game, new[] { "--data-dir", Fresh(programs, "level"), "--level", level.ToString(CultureInfo.InvariantCulture), "--autoplay" },
                programs.Work, "Scene Game loaded");
            var drawn = ProcessMeasure.Run(programs.Raw, replay, programs.Work, "drawing");
            if (home.Valid) { homeCpu.Add(home.CpuPercent); homeRss.Add(home.RssMiB); }
            if (plain.Valid) { spritesCpu.Add(plain.CpuPercent); spritesRss.Add(plain.RssMiB); }
            if (play.Valid) levelCpu.Add(play.CpuPercent);
            if (drawn.Valid) replayCpu.Add(drawn.CpuPercent);
            if (still.Valid) stillCpu.Add(still.CpuPercent);
        }
        return new Result(Stats.Median(homeCpu), Stats.Median(spritesCpu), Stats.Median(homeRss), Stats.Median(spritesRss),
            Stats.Median(levelCpu), Stats.Median(replayCpu), Stats.Median(stillCpu), msaa, Math.Min(homeCpu.Count, spritesCpu.Count), string.Join(" ", loads));
    }

    /// <summary>Stores the privacy answer in that data folder's store, as the Agree button would.</summary>
    private static void AnswerPrivacy(string data)
    {
        using var store = Hopline.Engine.Storage.SqlitePreferenceStore.Open(Path.Combine(data, "prefs.db"));
        store.SetInt("PrivacyStatus", 1);
    }

    private static string Fresh(BenchPrograms programs, string name)
    {
        string dir = Path.Combine(programs.Work, "data-" + name);
        try { Directory.Delete(dir, true); } catch (DirectoryNotFoundException) { }
        return dir;
    }

    /// <summary>Whether the game's window asks for 4× MSAA on this machine, as its log says on a first launch.</summary>
    public static bool GameUsesMsaa(BenchPrograms programs)
    {
        bool msaa = false;
        using var process = BenchPrograms.Start(programs.Game, new[] { "--data-dir", Fresh(programs, "probe"), "--frames", "2" }, line =>
        {
            if (line.Contains("4x MSAA on", StringComparison.Ordinal)) msaa = true;
        }, programs.Work);
        if (!process.WaitForExit(30000)) process.Kill(true);
        process.WaitForExit();
        return msaa;
    }
}
