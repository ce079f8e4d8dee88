/*
 * Checks the state and services that game scenes share: the single GameManager, the analytics
 * calls in Constants and the static events of EventManager. Scene loads and frames drive the
 * manager test; the others call the static methods directly and compare what was sent, logged or
 * received. Analytics goes through the replaceable Services.Progression, which lets one test put
 * in a service that throws.
 */
using Hopline.Engine.Scenes;

namespace Hopline.Game.Tests.Core;

public class GameStateTests : GameTest
{
    [Fact]
    public void A_second_game_manager_destroys_itself_and_the_first_keeps_its_flag()
    {
        GameObject made = null;
        // The builder stores each object it makes, so after the second load "made" refers to the
        // second copy while "first" still holds the original.
        SceneManager.Register("S", () => (made = new GameObject("GameManager")).AddComponent<GameManager>());
        SceneManager.LoadNow("S");
        var first = GameManager.instance;
        first.IsInfiniteMode = true;
        Host.RunFrame();
        SceneManager.LoadNow("S");
        // This frame lets the duplicate's removal take effect before the checks.
        Host.RunFrame();
        Assert.Same(first, GameManager.instance);
        Assert.True(GameManager.instance.isInfiniteMode);
        Assert.True(first.GameObject.Exists);
        // Without this check, the next one could be looking at the surviving manager instead of
        // the second copy.
        Assert.NotSame(first.GameObject, made);
        Assert.False(made.Exists, "the second copy is still in the scene");
    }

    private sealed class BrokenProgression : IProgressionAnalytics
    {
        /// <summary>
        /// The empty accessors satisfy the interface without storing handlers, as this service
        /// never raises the event.
        /// </summary>
        public event Action RemoteConfigsUpdated { add { } remove { } }
        public void Initialize() { }
        public void SendProgressionEvent(ProgressionStatus status, string a, string b) => throw new IOException("disk full");
        public void SendDesignEvent(string id) => throw new IOException("disk full");
    }

    [Fact]
    public void A_failing_analytics_service_is_logged_and_the_game_goes_on()
    {
        Services.Progression = new BrokenProgression();
        Constants.LevelStartedEventLog(4);
        Constants.RewardedEventLog("Coins");
        // Both kinds of event fail, each leaving one error line. The ordinary log lines below
        // still appear, so the exception was caught before it could skip them.
        Assert.Equal(new[] { "Progression analytics failed: disk full", "Progression analytics failed: disk full" }, Logged.Errors);
        Assert.Contains("GAEvent >> Start Event >> Level 4", Logged.Messages);
        Assert.Contains("GAEvent >> Reward Event >> Rewarded:Coins", Logged.Messages);
    }

    [Fact]
    public void Raising_with_no_subscriber_does_nothing()
    {
        EventManager.DofireUpdateCoinsHolderText();
        EventManager.DofireincrementCoinsHolderText(200);
        // Entries must be empty as well, so raising an event nobody listens to may not even log a
        // warning.
        Assert.Empty(Logged.Entries);
    }

    [Fact]
    public void Two_subscribers_run_once_each_in_subscription_order_and_removing_a_stranger_changes_nothing()
    {
        var order = new List<string>();
        EventManager.IncrementCoinsHolderText a = c => order.Add("a" + c);
        EventManager.IncrementCoinsHolderText b = c => order.Add("b" + c);
        // This handler is never added. Removing a delegate that is not in the list leaves the list
        // as it was, so "x" must not appear.
        EventManager.IncrementCoinsHolderText stranger = c => order.Add("x");
        EventManager.OnIncrementCoinsHolderText += a;
        EventManager.OnIncrementCoinsHolderText += b;
        EventManager.OnIncrementCoinsHolderText -= stranger;
        EventManager.DofireincrementCoinsHolderText(200);
        Assert.Equal(new[] { "a200", "b200" }, order);
        EventManager.OnIncrementCoinsHolderText -= a;
        EventManager.DofireincrementCoinsHolderText(5);
        // After a is removed only b hears the second raise, which adds the single entry "b5".
        Assert.Equal(new[] { "a200", "b200", "b5" }, order);
    }

    /// <summary>
    /// The service receives a compact form with no space, "Level1", while the log line has "Level
    /// 1". Both lists are compared whole, so an extra event or line fails too.
    /// </summary>
    [Theory]
    [InlineData("start", 1, "Start:Levels:Level1", "GAEvent >> Start Event >> Level 1")]
    [InlineData("fail", 7, "Fail:Levels:Level7", "GAEvent >> Fail Event >> Level 7")]
    [InlineData("complete", 100, "Complete:Levels:Level100", "GAEvent >> Complete Event >> Level 100")]
    public void Progress_events_send_then_log(string which, int level, string sent, string line)
    {
        switch (which)
        {
            case "start": Constants.LevelStartedEventLog(level); break;
            case "fail": Constants.LevelFailEventLog(level); break;
            default: Constants.LevelCompletedEventLog(level); break;
        }
        Assert.Equal(new[] { sent }, Progression.Events);
        Assert.Equal(new[] { line }, Logged.Messages);
    }

    /// <summary>
    /// An empty reward name is still sent, leaving the identifier to end in its colon.
    /// </summary>
    [Theory]
    [InlineData("", "design:Rewarded:", "GAEvent >> Reward Event >> Rewarded:")]
    [InlineData("ShopCoins_50", "design:Rewarded:ShopCoins_50", "GAEvent >> Reward Event >> Rewarded:ShopCoins_50")]
    public void Reward_event_identifier_is_prefixed(string reward, string sent, string line)
    {
        Constants.RewardedEventLog(reward);
        Assert.Equal(new[] { sent }, Progression.Events);
        Assert.Equal(new[] { line }, Logged.Messages);
    }

    [Fact]
    public void Constants_start_at_zero()
    {
        // The values are read through the class with no scene loaded or manager made, so they are
        // what game code finds before this test has set anything.
        Assert.Equal(0, Constants.randomTextureNum);
        Assert.Equal(0, Constants.adCheck);
        Assert.Equal(0, Constants.multiplier);
    }
}
