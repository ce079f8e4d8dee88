using System.Numerics;
using System.Text.Json.Nodes;
using Hopline.Engine.Hosting;
using Hopline.Engine.Scenes;
using Hopline.Engine.Storage;
using Hopline.Engine.UI;
using Hopline.Bots.Verification;

namespace Hopline.Game.Tests.LevelFiles;

/// <summary>--play FILE and --watch: a map from anywhere plays as a level of its own, and a save shows up in the running game.</summary>
public class PlayFileTests : GameTest
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "hopline-play-" + Guid.NewGuid().ToString("N"));
    private readonly string map;
    private readonly RecordingStore store = new();
    private HeadlessHost game;

    public PlayFileTests()
    {
        Directory.CreateDirectory(dir);
        map = Path.Combine(dir, "Meadow.tmj");
        File.Copy(Path.Combine(ContentPaths.Levels, "Level1.tmj"), map);
        Prefs.Use(store);
    }

    public override void Dispose()
    {
        base.Dispose();
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }

    private void Start(bool watch, TapSchedule schedule = null)
    {
        game = new HeadlessHost(schedule?.ToInput("schedule"));
        GameBoot.Configure(new LaunchOptions { PlayFile = map, Watch = watch, Seed = 1 });
        GameBoot.LoadFirstScene();
        // Anything the run reported would land here.
        Services.Progression = Progression;
    }

    /// <summary>Saves the map as an editor would, with a modification time that is surely new.</summary>
    private void Save(string text)
    {
        var before = File.GetLastWriteTimeUtc(map);
        File.WriteAllText(map, text);
        File.SetLastWriteTimeUtc(map, before.AddSeconds(2));
    }

    [Fact]
    public void A_map_file_plays_to_its_own_win_and_leaves_progress_coins_and_analytics_alone()
    {
        var schedule = TapSchedule.Parse(File.ReadAllText(Path.Combine(ContentPaths.Levels, "Level1.script")), "Level1.script");
        Start(watch: false, schedule);

        Assert.True(game.RunUntil(() => LevelManager.Instance.winPanel.ActiveSelf, 60 * 60), "the map was not cleared");
        game.RunFrames(120);

        Assert.Equal("Meadow", LevelManager.Instance.lvTxt.Value);
        Assert.Empty(store.Written);
        Assert.Empty(Progression.Events);
        Assert.Equal(0, PreferenceManager.GetCoins());
        // The win panel offers a replay and home, but no coins and no next level.
        var win = LevelManager.Instance.winPanel;
        Assert.False(Find(win, "Next").ActiveInHierarchy);
        Assert.False(Find(win, "Claim").ActiveInHierarchy);
        Assert.True(Find(win, "Replay").ActiveInHierarchy);
        // Its best is kept for the session: a map outside My levels stores nothing.
        Assert.True(CustomLevel.Best > 0);
    }

    [Fact]
    public void A_map_saved_mid_run_reloads_restarting_the_run_with_the_camera_where_it_was()
    {
        var schedule = TapSchedule.Parse(File.ReadAllText(Path.Combine(ContentPaths.Levels, "Level1.script")), "Level1.script");
        Start(watch: true, schedule);
        game.RunSeconds(4f);
        Assert.True(LevelManager.Instance.startGame);
        var camera = Vector3.Zero;
        int loads = SceneManager.LoadCount;

        // A new platform, named so it can be found, far along the course.
        Save(Edit(m => ((JsonArray)m["layers"][0]["objects"]).Add(JsonNode.Parse("""{ "id": 900, "name": "Added", "type": "platform", "x": 6400, "y": 640, "width": 256, "height": 64 }"""))));
        // Within a second the new version plays; the camera is where it was on the last frame of the old one.
        for (int i = 0; i < 60 && SceneManager.LoadCount == loads; i++)
        {
            camera = CameraController.Instance.Transform.Position;
            game.RunFrame();
        }
        game.RunFrames(30);

        Assert.Equal(loads + 1, SceneManager.LoadCount);
        Assert.NotNull(GameObject.Find("Added"));
        Assert.False(LevelManager.Instance.startGame);
        Assert.True(Vector3.Distance(camera, CameraController.Instance.Transform.Position) < 0.01f, "the camera moved to " + CameraController.Instance.Transform.Position);
        Assert.False(CameraController.Instance.FollowsPlayer);
    }

    [Fact]
    public void A_broken_save_shows_file_object_and_field_and_the_last_good_map_plays_on_until_a_good_save()
    {
        Start(watch: true);
        game.RunSeconds(1f);
        int loads = SceneManager.LoadCount;
        string good = File.ReadAllText(map);

        // Object 2's platform turned into a switch with no direction.
        Save(Edit(m => m["layers"][0]["objects"].AsArray().First(o => (int)o["id"] == 2)["type"] = "switch"));
        game.RunSeconds(1f);

        Assert.Equal(loads, SceneManager.LoadCount);
        var card = Card();
        Assert.True(card.IsShown);
        Assert.Equal("Meadow.tmj  ·  object 2  ·  field _dir", card.Where.Value);
        Assert.Contains("needs the property '_dir'", card.Problem.Value);
        Assert.NotNull(LevelLoader._instance.LevelTemplate);
        Assert.NotNull(GameObject.Find("PlayGenerator"));

        Save("{ not json");
        game.RunSeconds(1f);
        Assert.Equal(loads, SceneManager.LoadCount);
        Assert.Contains("not valid JSON", card.Problem.Value);

        Save(good);
        game.RunSeconds(1f);
        Assert.Equal(loads + 1, SceneManager.LoadCount);
        Assert.False(Card().IsShown);
    }

    /// <summary>A seed whose game scene draws theme <paramref name="theme"/>, found with the game's own generator.</summary>
    private static int SeedForTheme(int theme)
    {
        for (int seed = 1; ; seed++)
        {
            Hopline.Engine.Timing.Rng.Seed(seed);
            if (Hopline.Engine.Timing.Rng.Range(0, 4) == theme) return seed;
        }
    }

    [Fact]
    public void A_watched_map_keeps_its_theme_across_saves_until_it_names_one()
    {
        game = new HeadlessHost();
        GameBoot.Configure(new LaunchOptions { PlayFile = map, Watch = true, Seed = SeedForTheme(1) });
        GameBoot.LoadFirstScene();
        game.RunFrames(5);
        Assert.Equal(1, Constants.randomTextureNum);

        // The next run would draw another theme: a save keeps the one on screen.
        GameBoot.Options.Seed = SeedForTheme(3);
        int loads = SceneManager.LoadCount;
        Save(Edit(m => ((JsonArray)m["layers"][0]["objects"]).Add(JsonNode.Parse("""{ "id": 900, "type": "platform", "x": 6400, "y": 640, "width": 256, "height": 64 }"""))));
        Assert.True(game.RunUntil(() => SceneManager.LoadCount > loads, 90), "the save did not reload");
        game.RunFrames(5);
        Assert.Equal(1, Constants.randomTextureNum);

        // The map names its theme: that one, from the next save on.
        Save(Edit(m => ((JsonArray)m["properties"]).Add(JsonNode.Parse("""{ "name": "theme", "type": "string", "propertytype": "theme", "value": "snow" }"""))));
        loads = SceneManager.LoadCount;
        Assert.True(game.RunUntil(() => SceneManager.LoadCount > loads, 90), "the save did not reload");
        game.RunFrames(5);
        Assert.Equal(2, Constants.randomTextureNum);
        Assert.Equal("Background2", GameObject.Find("Background").GetComponent<Hopline.Engine.Rendering.SpriteRenderer>().Sprite.Name);
    }

    private string Edit(Action<JsonNode> change)
    {
        var m = JsonNode.Parse(File.ReadAllText(map));
        change(m);
        return m.ToJsonString();
    }

    private static LevelErrorCard Card() => GameObject.Find("LevelErrorUI").GetComponent<LevelErrorCard>();

    private static GameObject Find(GameObject root, string name)
    {
        for (int i = 0; i < root.Transform.ChildCount; i++)
        {
            var c = root.Transform.GetChild(i).GameObject;
            if (c.Name == name) return c;
            var deeper = Find(c, name);
            if (deeper != null) return deeper;
        }
        return null;
    }
}

/// <summary>A preference store that remembers every key written.</summary>
public sealed class RecordingStore : IPreferenceStore
{
    private readonly MemoryPreferenceStore inner = new();
    public readonly List<string> Written = new();
    public bool IsPersistent => false;
    public bool TryGetInt(string key, out int value) => inner.TryGetInt(key, out value);
    public bool TryGetFloat(string key, out float value) => inner.TryGetFloat(key, out value);
    public void SetInt(string key, int value) { Written.Add(key); inner.SetInt(key, value); }
    public void SetFloat(string key, float value) { Written.Add(key); inner.SetFloat(key, value); }
    public bool HasKey(string key) => inner.HasKey(key);
    public void Dispose() { }
}
