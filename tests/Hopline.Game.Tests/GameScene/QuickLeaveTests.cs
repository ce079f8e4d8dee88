using Hopline.Engine.Input;
using Hopline.Engine.Scenes;
using Hopline.Engine.Storage;
using Hopline.Engine.UI;

namespace Hopline.Game.Tests.GameScene;

/// <summary>A player who leaves the win panel the moment it comes still has everything the clear gives, once.</summary>
public class QuickLeaveTests : WinPanelSceneTest
{
    private readonly BatchRecorder store = new();

    public QuickLeaveTests() => Prefs.Use(store);

    private int PacingRequests => Logged.Messages.Count(m => m == "show int ad" || m == "wait 30 sec for ad");

    private string CoinText => Run.coinHolderCoinSprite.Transform.Parent.GetChild(0).GameObject.GetComponent<Text>().Value;

    [Theory]
    // what the player does in the frame after the win panel shows, the scene and level it leads to, the pacing
    // count afterwards (a clear's step and home's own step make two: an interstitial is asked for)
    [InlineData("Next", "Game", 2, 1)]
    [InlineData("Replay", "Game", 1, 1)]
    [InlineData("Home", "Home", 0, 0)]
    [InlineData("Esc", "Home", 0, 0)]
    [InlineData("Space", "Game", 2, 1)]
    [InlineData("Enter", "Game", 2, 1)]
    [InlineData("Space+Enter", "Game", 2, 1)]
    [InlineData("stay", "Game", 1, 1)]
    public void Leaving_the_win_panel_at_once_keeps_the_200_coins_and_the_pacing_step_exactly_once(string action, string scene, int level, int adCheck)
    {
        WinLevel(1, settle: false);
        // The window closed now would keep the whole clear: it is already saved.
        Assert.Equal(200, PreferenceManager.GetCoins());
        Assert.Equal(1, Prefs.GetInt("Level2"));

        switch (action)
        {
            case "Next": case "Replay": case "Home": Press(action); break;
            case "Esc": ScriptedInput.PressEscapeNextFrame(); Frames(2); break;
            case "Space": ScriptedInput.PressSpaceNextFrame(); Frames(2); break;
            case "Enter": ScriptedInput.PressKeyNextFrame(Keys.Enter); Frames(2); break;
            case "Space+Enter":
                ScriptedInput.PressSpaceNextFrame();
                ScriptedInput.PressKeyNextFrame(Keys.Enter);
                Frames(2);
                break;
        }
        Frames(300);

        Assert.Equal(scene, SceneManager.ActiveSceneName);
        if (scene == "Game") Assert.Equal(level, PlayingLevel);
        Assert.Equal(200, PreferenceManager.GetCoins());
        if (scene == "Game") Assert.Equal("200", CoinText);
        Assert.Equal(adCheck, Constants.adCheck);
        Assert.Equal(scene == "Home" ? 1 : 0, PacingRequests);
        Assert.Single(Progression.Events, e => e == "Complete:Levels:Level1");
    }

    [Fact]
    public void The_coins_are_saved_in_the_clears_own_transaction_and_the_fly_in_only_counts_them_up()
    {
        PreferenceManager.SetCoins(150);
        WinLevel(1, settle: false);
        var clear = Assert.Single(store.Batches, b => b.Contains("Level2"));
        Assert.Equal(new[] { "Coin", "CurrentLevel", "HighScoreLevel1", "Level2" }, clear.Order());
        Assert.Equal("150", CoinText);

        int writesBefore = store.Writes.Count(k => k == "Coin");
        Frames(55);
        Assert.Equal("150", CoinText); // the count starts with the coins' flight, a second after the panel
        Frames(300);
        Assert.Equal("350", CoinText);
        Assert.Equal(350, PreferenceManager.GetCoins());
        Assert.Equal(writesBefore, store.Writes.Count(k => k == "Coin"));
    }

    /// <summary>A memory store that remembers which keys were written together in one batch.</summary>
    private sealed class BatchRecorder : IPreferenceStore
    {
        private readonly MemoryPreferenceStore inner = new();
        private HashSet<string> open;
        private int depth;
        public readonly List<HashSet<string>> Batches = new();
        public readonly List<string> Writes = new();

        public bool IsPersistent => false;
        public bool TryGetInt(string key, out int value) => inner.TryGetInt(key, out value);
        public bool TryGetFloat(string key, out float value) => inner.TryGetFloat(key, out value);
        public bool HasKey(string key) => inner.HasKey(key);
        public void SetInt(string key, int value) { Note(key); inner.SetInt(key, value); }
        public void SetFloat(string key, float value) { Note(key); inner.SetFloat(key, value); }

        public void BeginBatch()
        {
            if (depth++ == 0) open = new HashSet<string>();
        }

        public void EndBatch()
        {
            if (--depth == 0) Batches.Add(open);
        }

        private void Note(string key)
        {
            Writes.Add(key);
            if (depth > 0) open.Add(key);
        }

        public void Dispose() { }
    }
}
