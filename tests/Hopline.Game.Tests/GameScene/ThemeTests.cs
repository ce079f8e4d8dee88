/*
 * Builds a small level by hand and checks how a run of it looks under each of the four themes. The
 * constructor lays out the ground, spikes, box and crumbling plank before each test, and Play then
 * loads the scene from that layout. The theme is steered through the launch seed, found by
 * SeedDrawing. After that the tests look objects up by name and read their sprites and colours.
 */
using Hopline.Engine.Rendering;
using Hopline.Engine.Scenes;
using Hopline.Engine.Timing;

namespace Hopline.Game.Tests.GameScene;

/// <summary>The theme a level run draws: its background, and the spikes, boxes and platforms of the level in that theme's look.</summary>
public class ThemeTests : GameSceneTest
{
    public ThemeTests()
    {
        Start();
        Ground(-5, 60);
        Add(LevelObjectKind.Spike, 20, 0.5f, 2, 1);
        Add(LevelObjectKind.WhiteBox, 10, 0.75f, 0.5f, 1.5f);
        Add(LevelObjectKind.RedPlatform, 8, 2.5f, 3f, 0.6f);
        SpikeStrip();
    }

    /// <summary>A launch seed whose first draw from the shared generator is the theme asked for.</summary>
    private static int SeedDrawing(int theme)
    {
        // Tries seeds 1, 2, 3 and so on, and has no upper limit, so a theme the draw cannot give
        // would loop forever. The search leaves the shared generator reseeded, which is why the
        // result is handed to Play as the launch seed.
        for (int seed = 1; ; seed++)
        {
            Rng.Seed(seed);
            if (Rng.Range(0, 4) == theme) return seed;
        }
    }

    private static string LookOf(string objectName) => GameObject.Find(objectName).GetComponentInChildren<SpriteRenderer>().Sprite.Name;

    [Theory]
    [InlineData(0, "Spike", "Box")]
    [InlineData(1, "Spike1", "Box1")]
    [InlineData(2, "Spike2", "Box2")]
    [InlineData(3, "Spike3", "Box3")]
    public void Each_theme_draws_its_background_and_gives_the_level_its_spikes_boxes_and_platforms(int theme, string spike, string box)
    {
        Play(seed: SeedDrawing(theme));
        Assert.Equal(theme, Constants.randomTextureNum);
        Assert.Equal("Background" + theme, LookOf("Background"));
        Assert.Equal(spike, LookOf("Spike"));
        Assert.Equal(box, LookOf("WhiteBox"));
        Assert.Equal("Platform" + theme, LookOf("Platform"));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void The_ball_wears_the_chosen_character_and_its_trail_one_of_the_materials(int character)
    {
        PreferenceManager.SetCharacterSelectedIndex(character);
        Play();
        var skin = GameObject.Find("Systems").GetComponent<BallSkin>();
        Assert.Equal(Hopline.Game.World.Characters.Sprites()[character].Name, skin.ballSkin.Sprite.Name);
        Assert.Contains(skin._trailer.Material, skin.listMaterial);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, false)]
    [InlineData(2, false)]
    [InlineData(3, true)]
    public void A_crumbling_plank_carries_its_stripes_in_every_theme_and_high_contrast_darkens_the_spikes(int theme, bool highContrast)
    {
        // Stored before Play, so the preference is already there when the scene is built.
        if (highContrast) Hopline.Engine.Storage.Prefs.SetInt(Assists.HighContrastKey, 1);
        Play(seed: SeedDrawing(theme));
        var plank = GameObject.Find("RedPlatform").GetComponent<RedPlatform>();
        Assert.Equal("Hatch", plank.Hatch.Sprite.Name);
        Assert.Equal(highContrast, plank.BoldHatch != null);
        var spikes = GameObject.Find("Spike").GetComponentInChildren<SpriteRenderer>();
        Assert.Equal(highContrast, spikes.Color.R < 0.3f);

        // The stripes go with the plank as it crumbles.
        plank.Crumble();
        Frames(15);
        // Fifteen frames must land in the middle of the fade: an alpha near 1 or near 0 would also
        // match the plank's, but would not show the two fading together.
        Assert.InRange(plank.Hatch.Color.A, 0.2f, 0.8f);
        Assert.Equal(plank._sprite.Color.A, plank.Hatch.Color.A, 3);
    }
}
