using Hopline.Engine.Timing;
using Hopline.Engine.Rendering;
using Hopline.Engine.Storage;
using Hopline.Engine.UI;

namespace Hopline.Game.Tests.GameScene;

/// <summary>The reward dial on the win panel and its video button, pressed after a real win.</summary>
public class RewardClaimTests : WinPanelSceneTest
{
    // The dial's art: seven equal wedges over its half circle, from the left: 2x 3x 4x 5x 4x 3x 2x.
    private static readonly int[] Wedges = { 2, 3, 4, 5, 4, 3, 2 };

    /// <summary>
    /// Angles arrive as 0 to 360 and are turned into -90 to 90, each wedge being 180 / 7, about
    /// 25.7 degrees wide. For 300 the signed angle is -60, (90 + 60) / 25.7 is 5.8, so index 5 and
    /// 3x. Straight up gives index 3 and 5x. At exactly -90 the division gives 7, which the Min
    /// brings back to the last wedge.
    /// </summary>
    private static int WedgeUnder(float needleDegrees)
    {
        float a = needleDegrees > 180f ? needleDegrees - 360f : needleDegrees; // 0 = straight up, positive = left
        Assert.InRange(a, -90f, 90f);
        int k = (int)MathF.Floor((90f - a) / (180f / 7f));
        return Wedges[Math.Min(k, 6)];
    }

    /// <summary>Whether <paramref name="multiplier"/> is the wedge under the needle: on a line between two wedges
    /// (a hundredth of a degree either way) either one is.</summary>
    private static bool PointsAt(float needleDegrees, int multiplier) =>
        WedgeUnder(needleDegrees) == multiplier || WedgeUnder(needleDegrees - 0.01f) == multiplier || WedgeUnder(needleDegrees + 0.01f) == multiplier;

    /// <summary>
    /// The needle, label and claim are looked up on each read, so they belong to the panel now on
    /// screen.
    /// </summary>
    private PointerController Needle => Button("Dial").Transform.Find("Pointer").GameObject.GetComponent<PointerController>();
    private string ClaimLabel => Button("Claim").Transform.Find("Label").GameObject.GetComponent<Text>().Value;
    private DoubleCoinClaim Claimer => Button("Claim").GetComponent<DoubleCoinClaim>();

    [Theory]
    [InlineData(0)]
    [InlineData(9)]
    [InlineData(17)]
    [InlineData(30)]
    [InlineData(41)]
    [InlineData(52)]
    [InlineData(66)]
    [InlineData(80)]
    [InlineData(95)]
    [InlineData(117)]
    [InlineData(140)]
    [InlineData(163)]
    public void The_claim_picks_the_wedge_the_needle_points_at_and_the_button_shows_its_coins(int framesIn)
    {
        WinLevel(1);
        Frames(framesIn);
        // What the player sees as they press: the needle and the number on the button, drawn in the same frame.
        PressDown("Claim");
        float angle = Needle.Transform.LocalEulerAngles.Z;
        int seen = int.Parse(ClaimLabel) / 100;
        Assert.True(PointsAt(angle, seen), "the button says " + ClaimLabel + " with the needle at " + angle);

        Frames(1); // the release: the click
        Assert.True(Needle.IsCollected);
        Assert.Equal(seen, Constants.multiplier);
        Assert.Equal(seen + "x", Toast.Current);
        Frames(30);
        Assert.Equal(angle, Needle.Transform.LocalEulerAngles.Z);
        Assert.Equal((seen * 100).ToString(), ClaimLabel);
    }

    [Fact]
    public void With_reduced_motion_the_needle_swings_out_of_sight_and_shows_where_it_stopped()
    {
        Prefs.SetInt(RetryKeys.ReduceMotion, 1);
        WinLevel(1);
        var needle = Needle.GetComponent<Image>();
        var angles = new HashSet<float>();
        for (int i = 0; i < 40; i++)
        {
            Frames(1);
            Assert.False(needle.Enabled, "the needle is seen swinging with reduced motion");
            Assert.Equal("?", ClaimLabel);
            angles.Add(Needle.Transform.LocalEulerAngles.Z);
        }
        // Out of sight it still swings at its even pace, so the odds stay the dial's.
        Assert.True(angles.Count > 30);

        Press("Claim");
        Assert.True(needle.Enabled);
        Assert.True(PointsAt(Needle.Transform.LocalEulerAngles.Z, Constants.multiplier));
        Assert.Equal((Constants.multiplier * 100).ToString(), ClaimLabel);
    }

    [Fact]
    public void Over_a_whole_swing_both_ways_the_needle_visits_every_wedge_of_the_dial()
    {
        WinLevel(1);
        var seen = new HashSet<int>();
        float min = 0, max = 0;
        for (int i = 0; i < 2 * 84 + 2; i++)
        {
            Frames(1);
            float a = Needle.Transform.LocalEulerAngles.Z;
            a = a > 180f ? a - 360f : a;
            min = Math.Min(min, a);
            max = Math.Max(max, a);
            seen.Add(WedgeUnder(a));
            Assert.True(PointsAt(a, int.Parse(ClaimLabel) / 100), "the button says " + ClaimLabel + " with the needle at " + a);
        }
        Assert.Equal(new[] { 2, 3, 4, 5 }, seen.OrderBy(x => x));
        Assert.True(min < -64.3f && max > 64.3f, $"the needle only swung from {min} to {max} degrees");
    }

    [Fact]
    public void Stopped_at_random_moments_the_needle_gives_each_multiplier_its_share_of_the_swing()
    {
        WinLevel(1);
        var random = new Random(2024);
        var seen = new Dictionary<int, int> { [2] = 0, [3] = 0, [4] = 0, [5] = 0 };
        const int Presses = 2000;
        for (int i = 0; i < Presses; i++)
        {
            // A moment anywhere in the swing both ways, not on a frame's beat.
            Frames(random.Next(0, 168));
            GameHost.RunFrame((float)random.NextDouble() / 60f);
            float angle = Needle.Transform.LocalEulerAngles.Z;
            int paid = Needle.CurrentMultiplier; // what a press now would pay
            Assert.True(PointsAt(angle, paid), paid + "x with the needle at " + angle);
            seen[paid]++;
        }
        var share = seen.ToDictionary(p => p.Key, p => p.Value / (double)Presses);
        string shares = string.Join(", ", share.Select(p => p.Key + "x " + p.Value.ToString("0.000")));
        // Sampling spread is under 0.01 for each share; a swing that lingers anywhere is far outside 0.035.
        Assert.True(Math.Abs(share[2] - 1 / 6.0) < 0.035, shares);
        Assert.True(Math.Abs(share[3] - 1 / 3.0) < 0.035, shares);
        Assert.True(Math.Abs(share[4] - 1 / 3.0) < 0.035, shares);
        Assert.True(Math.Abs(share[5] - 1 / 6.0) < 0.035, shares);

        // A real press at this moment pays the wedge the needle points at.
        float at = Needle.Transform.LocalEulerAngles.Z;
        Press("Claim");
        Assert.True(PointsAt(at, Constants.multiplier));
    }

    [Fact]
    public void The_coins_come_with_the_video_reward_and_only_once()
    {
        WinLevel(1, waitForVideo: true);
        Frames(240); // the clear's coins are counted in
        int before = PreferenceManager.GetCoins();
        Press("Claim");
        int multiplier = Constants.multiplier;
        Assert.True(FramesUntil(() => AdNetworks.Overlay.Active, 60), "the claim did not play a video");
        Assert.Equal(AdPresentationKind.Rewarded, AdNetworks.Overlay.Kind);
        // Opening the video pays nothing yet; the coins are due only after the reward is earned
        // and the ad closed. From a balance of 200, a 4x claim would then end at 600.
        Assert.Equal(before, PreferenceManager.GetCoins());

        Assert.True(FramesUntil(() => AdNetworks.Overlay.RewardEarned, 600));
        CloseAd();
        Frames(300);
        Assert.True(Claimer.Paid);
        Assert.Equal(before + 100 * multiplier, PreferenceManager.GetCoins());
        Assert.False(Button("Claim").GetComponent<Button>().Interactable);

        // The button is no longer interactable, so this press must neither open another video nor
        // change the balance.
        Press("Claim"); // offered once per win
        Frames(60);
        Assert.False(AdNetworks.Overlay.Active);
        Assert.Equal(before + 100 * multiplier, PreferenceManager.GetCoins());
    }

    [Fact]
    public void A_video_reward_that_arrives_after_the_player_went_on_is_still_paid()
    {
        WinLevel(1);
        Frames(240);
        int before = PreferenceManager.GetCoins();
        var claim = Claimer;
        Press("Claim");
        int multiplier = Constants.multiplier;
        // NEXT in the very frame the video came up (it then plays over the next level), and its reward arrives for a
        // win panel that is gone.
        Run.NextLevel();
        Frames(2);
        Assert.NotSame(claim, Claimer);
        claim.OnVideoReward();
        Frames(120);
        Assert.Equal(before + 100 * multiplier, PreferenceManager.GetCoins());
        Assert.DoesNotContain(Logged.Entries, e => e.Level == Hopline.Engine.Diagnostics.LogLevel.Error);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(8f)] // a minimised window shows nothing: its time does not count towards the reward
    public void A_video_closed_before_its_reward_pays_nothing_says_so_and_the_claim_can_be_tried_again(float minimisedSeconds)
    {
        WinLevel(1, waitForVideo: true);
        Frames(240);
        int before = PreferenceManager.GetCoins();
        Press("Claim");
        int multiplier = Constants.multiplier;
        Assert.True(FramesUntil(() => AdNetworks.Overlay.Active, 60));
        Frames(60);
        if (minimisedSeconds > 0) Minimised(minimisedSeconds);
        Assert.False(AdNetworks.Overlay.RewardEarned);
        CloseAd(); // a rewarded video may be skipped at once, for no reward
        Frames(30);
        Assert.Equal(DoubleCoinClaim.ClosedEarlyText, Toast.Current);
        Assert.Equal(before, PreferenceManager.GetCoins());
        Assert.True(Button("Claim").GetComponent<Button>().Interactable);
        // The toast goes; the panel keeps saying what happened.
        Frames(60 * 6);
        Assert.True(Button("VideoResult").ActiveSelf);
        Assert.Equal("Video closed early:\nno reward", Button("VideoResult").GetComponent<Text>().Value);

        // The picked multiplier stays; a second try watched to the end pays it, after five seconds on screen.
        Assert.True(FramesUntil(() => AdsManager.instance.IsVideoLoaded || AdmobIntilization.rewardedAd?.IsLoaded() == true, 600));
        Press("Claim");
        Assert.True(FramesUntil(() => AdNetworks.Overlay.Active, 60));
        if (minimisedSeconds > 0)
        {
            Frames(120);
            Minimised(minimisedSeconds);
            Frames(150);
            Assert.False(AdNetworks.Overlay.RewardEarned, "the reward came before five seconds on screen");
        }
        Assert.True(FramesUntil(() => AdNetworks.Overlay.RewardEarned, 600));
        CloseAd();
        Frames(300);
        Assert.Equal(multiplier, Constants.multiplier);
        Assert.Equal(before + 100 * multiplier, PreferenceManager.GetCoins());
        Assert.Equal("Reward:\n+" + 100 * multiplier + " coins", Button("VideoResult").GetComponent<Text>().Value);
    }

    private void Minimised(float seconds)
    {
        Hopline.Engine.Hosting.FrameLoop.SetPaused(PauseReason.WindowMinimised, true);
        GameHost.RunSeconds(seconds);
        Hopline.Engine.Hosting.FrameLoop.SetPaused(PauseReason.WindowMinimised, false);
        Frames(1);
    }

    [Theory]
    [InlineData("offline")]
    [InlineData("ads reduced on this device")]
    public void With_no_video_the_claim_pays_nothing_says_so_and_the_panel_still_works(string why)
    {
        // Both switches are set before the level is won, so they already hold when the win panel
        // appears.
        if (why == "offline") AdSettings.Offline = true;
        else Prefs.SetInt(PrefKeys.AdsStop, 1);
        WinLevel(1);
        Frames(240);
        int before = PreferenceManager.GetCoins();
        Press("Claim");
        Frames(90);
        Assert.False(AdNetworks.Overlay.Active);
        Assert.Equal("Ad not available", Toast.Current);
        Assert.Equal(before, PreferenceManager.GetCoins());
        Assert.True(Button("Claim").GetComponent<Button>().Interactable);
        // The failed claim must not block the panel: Next still leads on to level 2.
        Press("Next");
        Assert.Equal(2, PlayingLevel);
    }
}
