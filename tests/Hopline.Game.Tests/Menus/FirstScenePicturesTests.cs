using Hopline.Engine.Hosting;
using Hopline.Engine.Rendering;

namespace Hopline.Game.Tests.Menus;

/// <summary>A first launch reads the splash's pictures while the window opens: the list it reads must be what the splash draws.</summary>
public class FirstScenePicturesTests : MenuTest
{
    [Fact]
    public void The_first_launch_reads_ahead_exactly_the_pictures_of_the_splash_first_frames()
    {
        Launch();
        var list = new DrawList();
        var drawn = new SortedSet<string>(StringComparer.Ordinal);
        // The loading bar's fill shows from its first step on.
        for (int f = 0; f < 10; f++)
        {
            Host.RunFrame();
            FrameRenderer.Build(list, new ScreenInfo(1280, 720));
            for (int i = 0; i < list.Count; i++)
                if (list[i].Sprite is { IsPlaceholder: false } s) drawn.Add(s.Name);
        }

        Assert.Equal(drawn, new SortedSet<string>(GameBoot.FirstScenePictures(), StringComparer.Ordinal));
    }

    [Fact]
    public void A_launch_straight_into_play_reads_nothing_ahead_of_its_scene()
    {
        GameBoot.Configure(new LaunchOptions { Level = 3 });
        Assert.Empty(GameBoot.FirstScenePictures());
    }
}
