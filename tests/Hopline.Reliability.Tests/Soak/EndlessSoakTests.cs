using Hopline.Engine.Hosting;
using Hopline.Engine.Input;
using Hopline.Game;
using Hopline.Game.Scenes;

namespace Hopline.Reliability.Tests.Soak;

/// <summary>An hour of endless play (the bot starts again after every death) keeps its memory flat and its log clean.</summary>
public class EndlessSoakTests : ReliabilityTest
{
    [Fact]
    public void Sixty_minutes_of_endless_play_stay_within_ten_percent_of_the_tenth_minute()
    {
        var options = new LaunchOptions { Endless = true, Autoplay = true, Seed = 11 };
        var player = Autoplay.Wrap(new NullInputSource(), options);
        var game = new HeadlessHost(player);
        GameBoot.Configure(options);
        GameBoot.LoadFirstScene();
        const int perMinute = 60 * 60;
        long tenth = 0;
        for (int minute = 1; minute <= 60; minute++)
        {
            game.RunFrames(perMinute);
            if (minute == 10) tenth = GC.GetTotalMemory(forceFullCollection: true);
        }
        long last = GC.GetTotalMemory(forceFullCollection: true);
        Assert.True(Math.Abs(last - tenth) <= tenth / 10, $"managed memory {tenth} bytes at minute 10, {last} at minute 60");
        Assert.Empty(Trouble());
        Assert.Equal(Hopline.Game.SceneNames.Game, Hopline.Engine.Scenes.SceneManager.ActiveSceneName);
    }
}
