/*
 * Boots real scenes and loads named clips to find content that is asked for but absent. A missing
 * asset does not throw: it leaves an error line or a clip marked IsMissing, so the tests run a
 * scene for a while and then search both.
 */
using Hopline.Engine.Audio;
using Hopline.Engine.Rendering;
using Hopline.Engine.Scenes;

namespace Hopline.Game.Tests.Content;

/// <summary>Every picture, sound and level the scenes and templates ask for by name exists in the shipped content.</summary>
public class SceneAssetTests : GameTest
{
    [Theory]
    [InlineData("splash and home", 0, false)]
    [InlineData("level 1", 1, false)]
    [InlineData("level 100", 100, false)]
    [InlineData("endless", 0, true)]
    public void A_scene_names_no_missing_asset(string _, int level, bool endless)
    {
        GameBoot.Configure(new LaunchOptions { Level = level, Endless = endless, Seed = 4 });
        GameBoot.LoadFirstScene();
        // The splash needs up to seven seconds to give way to the home scene, whose assets are
        // then covered too. Levels start directly, so two seconds are enough.
        Host.RunFrames(level == 0 && !endless ? 60 * 7 : 120);
        if (level == 0 && !endless) Assert.Equal(SceneNames.Home, SceneManager.ActiveSceneName);
        var missing = Logged.Errors.FindAll(e => e.Contains("missing") || e.Contains("placeholder") || e.Contains("not found"));
        Assert.True(missing.Count == 0, string.Join("\n", missing));
        // These clips are asked for by name because a short run without input need not play them.
        foreach (var name in new[] { "button", "jump", "die", "win", "coins", "stars", "hoop", "bg1", "bg2", "bg3", "win_music", "lost", "splash" })
            Assert.False(AudioClips.Get(name).IsMissing, name + " is missing");
    }

    /// <summary>
    /// The lengths are lower bounds, so a longer track passes while a cut-off one fails.
    /// </summary>
    [Theory]
    [InlineData("bg1", 90)]
    [InlineData("bg2", 90)]
    [InlineData("bg3", 90)]
    [InlineData("splash", 8)]
    [InlineData("win_music", 6)]
    [InlineData("lost", 1.2)]
    public void The_music_loads_as_streamed_stereo_of_its_length(string name, double minSeconds)
    {
        var clip = AudioClips.Get(name);

        Assert.False(clip.IsMissing, name + " is missing");
        Assert.True(clip.IsMusic, name + " is not streamed as music");
        Assert.Equal(2, clip.Channels);
        Assert.Equal(44100, clip.Frequency);
        Assert.True(clip.Length >= minSeconds, $"{name} plays {clip.Length:F1} s");
        Assert.Empty(Logged.Errors);
    }
}
