using System.Globalization;
using System.Numerics;
using Hopline.Bots;
using Hopline.Engine.Hosting;
using Hopline.Engine.Input;
using Hopline.Engine.Physics;
using Hopline.Engine.Timing;

namespace Hopline.Game.Tests.Endless;

/// <summary>The endless mode in the real game scene, loaded from the real "Infinite Levels" file.</summary>
public class EndlessSceneTests : GameTest
{
    private HeadlessHost game;
    private LookAheadPlayer bot;

    private PlatformSpawner Load(bool withBot = false, int seed = 1)
    {
        bot = withBot ? new LookAheadPlayer(new NullInputSource()) : null;
        game = new HeadlessHost(bot == null ? null : new AdCloser(bot));
        GameBoot.Configure(new LaunchOptions { Endless = true, Seed = seed, Autoplay = withBot });
        GameBoot.LoadFirstScene();
        game.RunFrame();
        Assert.NotNull(PlatformSpawner.instance);
        return PlatformSpawner.instance;
    }

    private static Player Ball => LevelManager.Instance._player;

    /// <summary>Carries the idle ball (its controller off) in a straight line, a little every frame.</summary>
    private void Carry(Vector2 from, Vector2 to)
    {
        Ball.controller.Enabled = false;
        int frames = (int)MathF.Ceiling(Vector2.Distance(from, to) / 0.1f);
        for (int i = 1; i <= frames; i++)
        {
            Ball.Transform.Position = new Vector3(Vector2.Lerp(from, to, i / (float)frames), 0);
            game.RunFrame();
        }
    }

    private static Bounds2D EndArea(Platforms piece) => piece.GameObject.GetComponentInChildren<EndPlatform>().GetComponent<BoxCollider2D>().Bounds;

    /// <summary>A seed whose run draws theme <paramref name="theme"/>, found with the game's own generator.</summary>
    private static int SeedForTheme(int theme)
    {
        for (int seed = 1; ; seed++)
        {
            Rng.Seed(seed);
            if (Rng.Range(0, 4) == theme) return seed;
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Every_piece_shows_the_run_s_theme_on_its_spikes_and_boxes_as_the_level_s_own_strip_does(int theme)
    {
        var spawner = Load(seed: SeedForTheme(theme));
        Assert.Equal(theme, Constants.randomTextureNum);
        for (int i = 0; i < 12; i++) spawner.SpawnTile(); // pieces taken from the reserve, and new ones
        string spike = theme == 0 ? "Spike" : "Spike" + theme, box = theme == 0 ? "Box" : "Box" + theme;

        var looks = new List<Hopline.Engine.Rendering.SpriteRenderer>();
        int spikes = 0;
        foreach (var piece in spawner.Placed)
        {
            looks.Clear();
            piece.GameObject.GetComponentsInChildren(looks, includeInactive: true);
            foreach (var r in looks)
            {
                string name = r.Sprite?.Name ?? "";
                if (name.StartsWith("Spike", StringComparison.Ordinal)) { spikes++; Assert.Equal(spike, name); }
                if (name.StartsWith("Box", StringComparison.Ordinal)) Assert.Equal(box, name);
            }
        }
        Assert.True(spikes > 0, "no piece has spikes to look at");
        looks.Clear();
        GameObjectWith<MovingSpikes>().GameObject.GetComponentsInChildren(looks, includeInactive: true);
        Assert.Contains(looks, r => r.Sprite?.Name == spike);
    }

    [Fact]
    public void The_level_holds_the_start_platform_ten_pieces_and_a_spike_strip_that_follows_the_ball()
    {
        var spawner = Load();
        Assert.Equal(PlatformSpawner.FirstBatch + 1, spawner.spawanedPlatforms.Count);
        Assert.Same(spawner.startPlatform.GameObject, spawner.spawanedPlatforms[0]);
        Assert.True(spawner.platform.Length >= 7, "the level has " + spawner.platform.Length + " piece templates");
        for (int i = 0; i < spawner.platform.Length; i++)
        {
            var copy = spawner.platform[i].Instantiate(new Vector3(0, 100, 0));
            Assert.Equal(i, copy.GetComponent<Platforms>().index);
            Hopline.Engine.Scenes.GameObject.Destroy(copy);
        }
        var strip = GameObjectWith<MovingSpikes>();
        Assert.True(strip.isAvailable);
        Carry(new Vector2(Ball.Transform.Position.X, 9f), new Vector2(40, 9f)); // above every piece and its spikes
        Assert.Equal(40f, strip.Transform.Position.X, 3);
    }

    private static T GameObjectWith<T>() where T : class
    {
        var level = Hopline.Engine.Scenes.GameObject.Find(LevelLoader.EndlessLevelName);
        return level.GetComponentInChildren<T>(true);
    }

    [Fact]
    public void Leaving_an_end_area_twice_attaches_two_pieces_two_seconds_later()
    {
        var spawner = Load();
        var start = spawner.startPlatform;
        var area = EndArea(start);
        float y = area.Center.Y;
        var before = spawner.spawanedPlatforms[^1];
        // Through the area, back into it, and through it again: two exits.
        Carry(new Vector2(area.Min.X - 1, y), new Vector2(area.Max.X + 1, y));
        Carry(new Vector2(area.Max.X + 1, y), new Vector2(area.Center.X, y));
        Carry(new Vector2(area.Center.X, y), new Vector2(area.Max.X + 1, y));
        Assert.Same(before, spawner.spawanedPlatforms[^1]);

        game.RunSeconds(2.1f);
        var chain = spawner.spawanedPlatforms;
        Assert.Equal(PlatformSpawner.FirstBatch + 1 - 1 + 2, chain.Count);
        Assert.DoesNotContain(start.GameObject, chain);
        Assert.Same(before, chain[^3]);
        for (int i = chain.Count - 2; i < chain.Count; i++)
        {
            float gap = chain[i].Transform.Position.X - chain[i - 1].GetComponent<Platforms>().endPos.Position.X;
            Assert.InRange(gap, 5f, 5.2f);
        }
    }

    [Fact]
    public void The_next_piece_waits_while_the_game_is_paused()
    {
        var spawner = Load();
        var area = EndArea(spawner.startPlatform);
        Carry(new Vector2(area.Min.X - 1, area.Center.Y), new Vector2(area.Max.X + 1, area.Center.Y));
        int count = spawner.spawanedPlatforms.Count;
        LevelManager.Instance.PauseGame();
        game.RunSeconds(5f);
        Assert.Equal(count, spawner.spawanedPlatforms.Count);
        LevelManager.Instance.Resume();
        game.RunSeconds(2.1f);
        Assert.Equal(count, spawner.spawanedPlatforms.Count); // one dropped, one attached
        Assert.DoesNotContain(spawner.startPlatform.GameObject, spawner.spawanedPlatforms);
    }

    [Fact]
    public void A_long_run_reuses_pieces_far_behind_and_keeps_the_chain_whole()
    {
        var spawner = Load(withBot: true);
        game.RunFrame();
        // Everything the run uses is made as it starts: six copies of each of the seven kinds, and the hoops.
        int made = spawner.Placed.Count;
        Assert.Equal(1 + 7 * spawner.ReservePerKind, made);
        Assert.Equal(PlatformSpawner.ReserveHoops, spawner.Hoops.Count);
        game.RunSeconds(180f);
        Assert.Empty(Logged.Errors);
        Assert.Equal(0, bot.Replays);

        int attached = AttachedPieces();
        float ballX = Ball.Transform.Position.X;
        Assert.True(attached > 80, "only " + attached + " pieces attached in three minutes");
        Assert.Equal(made, spawner.Placed.Count);
        Assert.Equal(PlatformSpawner.ReserveHoops, spawner.Hoops.Count);

        var chain = spawner.spawanedPlatforms;
        Assert.Equal(PlatformSpawner.FirstBatch + 1, chain.Count);
        for (int i = 0; i < chain.Count; i++)
        {
            Assert.True(chain[i].ActiveSelf, "a piece in the chain is put away");
            if (i == 0) continue;
            float gap = chain[i].Transform.Position.X - chain[i - 1].GetComponent<Platforms>().endPos.Position.X;
            Assert.InRange(gap, 5f - 1e-3f, 5.2f + 1e-3f);
        }
        foreach (var p in spawner.Placed)
            if (!p.GameObject.ActiveSelf)
            {
                Assert.DoesNotContain(p.GameObject, chain);
                Assert.True(p.endPos.Position.X < ballX - spawner.RecycleDistance, "a piece put away near the ball");
            }
        // Put away at each new piece, so an active hoop is at most one piece's run further behind than the limit.
        foreach (var h in spawner.Hoops)
            if (h.Transform.Parent.GameObject.ActiveSelf) Assert.True(h.Transform.Position.X > ballX - spawner.RecycleDistance - 25);
    }

    /// <summary>Pieces attached so far: each one logs its drawn height, and each hoop check logs a number and a truth value.</summary>
    private int AttachedPieces()
    {
        int numbers = 0, truths = 0;
        foreach (var m in Logged.Messages)
        {
            if (m is "True" or "False") truths++;
            else if (float.TryParse(m, NumberStyles.Float, CultureInfo.InvariantCulture, out _)) numbers++;
        }
        return numbers - truths - 1; // the run controller logs the level number once
    }

    [Fact]
    public void After_each_death_the_bot_replays_from_the_game_over_panel()
    {
        Load(withBot: true);
        // Every second game over also asks for an interstitial: the bot must get past that too.
        for (int death = 1; death <= 3; death++)
        {
            // The game stands still behind an interstitial, so give each run the ad's time as well.
            Assert.True(game.RunUntil(() => LevelManager.Instance.startGame && Ball.Transform.Position.X > 10f, 60 * 10),
                "run " + death + " does not start and move");
            var run = LevelManager.Instance;
            Ball.Die();
            Assert.True(game.RunUntil(() => LevelManager.Instance != run, 60 * 5), "no replay after death " + death);
            Assert.Equal(death, bot.Replays);
            Assert.Equal(0, Hoop.counter);
        }
        Assert.Empty(Logged.Errors);
    }

    [Fact]
    public void Five_minutes_of_the_endless_mode_with_the_bot_log_no_error()
    {
        Load(withBot: true, seed: 7);
        game.RunSeconds(300f);
        Assert.Empty(Logged.Errors);
        Assert.True(bot.Jumps > 100);
        // How far along the run, counted from its start: the world has moved back under the ball on the way.
        var x = Ball != null && !Ball.IsDestroyed ? Ball.Transform.Position.X - Hopline.Engine.Scenes.WorldOrigin.OffsetX : 0.0;
        Assert.True(x > 2000, "the ball got to " + x + " after " + bot.Replays + " replays");
    }
}
