using Hopline.Engine.Audio;
using Hopline.Engine.Input;
using Hopline.Engine.Hosting;
using Hopline.Engine.Rendering;

namespace Hopline.Reliability.Tests.Assets;

/// <summary>
/// An install with pictures and sounds missing: the game scene plays with placeholders that are really drawn and
/// with silence, and each missing file is named in exactly one log line.
/// </summary>
public class MissingAssetTests : ReliabilityTest
{
    [Theory]
    [InlineData("sprites/Ball0.png")]
    // The level's theme picks one look of four at random: take all four away so whichever is picked is missing.
    [InlineData("sprites/Platform0.png", "sprites/Platform1.png", "sprites/Platform2.png", "sprites/Platform3.png")]
    [InlineData("sprites/Background0.png", "sprites/Background1.png", "sprites/Background2.png", "sprites/Background3.png")]
    [InlineData("sprites/Spike.png", "sprites/Spike1.png", "sprites/Spike2.png", "sprites/Spike3.png")]
    [InlineData("sounds/jump.wav")]
    [InlineData("music/bg1.ogg")]
    public void A_missing_file_is_a_placeholder_or_silence_named_in_one_line(params string[] files)
    {
        // Files are left out of the sandbox by exact "folder/name", so these strings must match in
        // case as well.
        ContentSandbox.Create(Temp, files);
        var input = new ScriptedInputSource("taps");
        // Eight taps, at 0.5, 1.0 and so on up to 4.0.
        for (int i = 1; i <= 8; i++) input.AddTap(i * 0.5);
        var game = new HeadlessHost(input);
        GameBoot.Configure(new LaunchOptions { Level = 1, Seed = 1 });
        GameBoot.LoadFirstScene();
        WorldRendering.EnsureRegistered();
        var names = new HashSet<string>();
        // "sprites/Ball0.png" becomes "Ball0", the form in which sprites and clips are looked up
        // and compared below.
        foreach (var f in files) names.Add(Path.GetFileNameWithoutExtension(f));
        bool placeholderDrawn = false;
        for (int frame = 0; frame < 300; frame++)
        {
            game.RunFrame();
            // The |= operator does not short-circuit, so a draw list is built on all 300 frames,
            // even after a placeholder has been seen.
            placeholderDrawn |= DrawsPlaceholderOf(names);
        }

        var trouble = Trouble();
        // An exact count: four files left out must give four lines, although the theme picks one
        // look, and a repeated or unrelated line fails the test.
        Assert.Equal(files.Length, trouble.Count);
        foreach (var f in files)
        {
            string name = Path.GetFileNameWithoutExtension(f);
            // The quotes are part of the match: 'Spike' must not be found in the line for
            // 'Spike1'.
            var line = Assert.Single(trouble, l => l.Contains("'" + name + "' is missing"));
            Assert.Contains(Path.GetFileName(f), line);
            if (f.StartsWith("sprites/")) Assert.True(Sprites.Get(name).IsPlaceholder);
            else
            {
                var clip = AudioClips.Get(name);
                Assert.True(clip.IsMissing);
                Assert.Equal(0f, clip.Length);
            }
        }
        // A case holds either sprites or one sound, so the first file tells the kind for the whole
        // case. Silence cannot be seen in a draw list and is checked through the clip above.
        if (files[0].StartsWith("sprites/"))
            Assert.True(placeholderDrawn, "no placeholder for " + string.Join(", ", names) + " was ever drawn: the player would not see that something is missing");
    }

    [Fact]
    public void Many_missing_files_give_one_line_each_and_the_run_still_plays()
    {
        string[] gone = { "sprites/Ball0.png", "sprites/Platform0.png", "sprites/Spike.png", "sprites/Coin.png", "sounds/jump.wav", "sounds/die.wav", "music/bg1.ogg", "music/bg2.ogg", "music/bg3.ogg" };
        ContentSandbox.Create(Temp, gone);
        var input = new ScriptedInputSource("taps");
        for (int i = 1; i <= 8; i++) input.AddTap(i * 0.5);
        var game = new HeadlessHost(input);
        GameBoot.Configure(new LaunchOptions { Level = 1, Seed = 1 });
        GameBoot.LoadFirstScene();
        game.RunSeconds(5);

        var trouble = Trouble();
        Assert.Equal(gone.Length, trouble.Count);
        foreach (var f in gone) Assert.Single(trouble, l => l.Contains(Path.GetFileName(f)));
        Assert.True(Hopline.Game.Run.LevelManager.Instance.startGame);
    }

    [Theory]
    [InlineData("sprites/Ball0.png", "Sprite picture Ball0.png is damaged")]
    [InlineData("sounds/jump.wav", "Audio clip 'jump' could not be read (sounds/jump.wav: not a RIFF WAVE file)")]
    [InlineData("sounds/jump.wav (cut short)", "Audio clip 'jump' could not be read (sounds/jump.wav: cut short: its data chunk holds ")]
    public void A_damaged_file_in_place_of_the_real_one_is_a_placeholder_or_silence_named_in_one_line(string file, string line)
    {
        // Random bytes where the file should be: headless, nothing decodes pictures, but the header is read all the same.
        bool cut = file.EndsWith(" (cut short)");
        file = file.Replace(" (cut short)", "");
        string root = ContentSandbox.Create(Temp, file);
        var junk = new byte[5000];
        new Random(3).NextBytes(junk);
        // Or the real file with its second half lost, as a download stopped midway leaves it.
        if (cut) junk = File.ReadAllBytes(Path.Combine(ContentSandbox.Real, file))[..^2000];
        File.WriteAllBytes(Path.Combine(root, file), junk);
        var input = new ScriptedInputSource("taps");
        for (int i = 1; i <= 8; i++) input.AddTap(i * 0.5);
        var game = new HeadlessHost(input);
        GameBoot.Configure(new LaunchOptions { Level = 1, Seed = 1 });
        GameBoot.LoadFirstScene();
        game.RunSeconds(5);

        var trouble = Assert.Single(Trouble());
        Assert.Contains(line, trouble);
        string name = Path.GetFileNameWithoutExtension(file);
        if (file.StartsWith("sprites/")) Assert.True(Sprites.Get(name).IsPlaceholder);
        else Assert.True(AudioClips.Get(name).IsMissing);
        Assert.True(Hopline.Game.Run.LevelManager.Instance.startGame);
    }

    private readonly DrawList list = new();

    /// <summary>True when this frame's drawing has a placeholder of one of the names, at a size that shows.</summary>
    private bool DrawsPlaceholderOf(HashSet<string> names)
    {
        // A size of zero in either direction would not be visible, so it does not count; a
        // negative size does, as only zero is ruled out.
        FrameRenderer.Build(list, new ScreenInfo(1280, 720));
        foreach (ref readonly var c in list.AsSpan())
            if (c.Sprite != null && c.Sprite.IsPlaceholder && names.Contains(c.Sprite.Name) && c.Size.X != 0 && c.Size.Y != 0) return true;
        return false;
    }
}
