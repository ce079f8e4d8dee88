/*
 * Checks how DisplaySettings decides on multisampling and how its file survives bad states.
 * UseMsaa is tried against a table of choice, renderer and guess. The other tests send values
 * through Write, Read and ParseChoice, or put a pipe, damaged text or nothing where the file
 * belongs. xUnit builds a new instance for each case, so no two cases share a folder.
 */
using Hopline.Desktop.Rendering;

namespace Hopline.Reliability.Tests.Display;

/// <summary>
/// Smooth edges (4× multisampling) follow the player's saved choice; without one they are on with a GPU and off with
/// a renderer that draws on the CPU. The small file they are kept in never stops a launch.
/// </summary>
public class DisplaySettingsTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "hopline-display-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// This property hides System.IO.File inside the class, which is why the damaged-file test
    /// spells out the full name.
    /// </summary>
    private string File => Path.Combine(dir, DisplaySettings.FileName);

    public void Dispose()
    {
        // Tests that create no folder end here too: the DirectoryNotFoundException from Delete is
        // an IOException and is swallowed.
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }

    /// <summary>
    /// The guess contradicts the expected result wherever something stronger should decide: the
    /// Intel row passes true for "likely software" and still expects smooth edges. In the last two
    /// rows, with neither choice nor renderer, the result is the guess inverted.
    /// </summary>
    public static TheoryData<bool?, string, bool, bool> Cases => new()
    {
        // choice, renderer seen last time, no GPU device found, window gets MSAA
        { true, "llvmpipe (LLVM 15.0.6, 256 bits)", true, true },
        { false, "NVIDIA GeForce RTX 3060/PCIe/SSE2", false, false },
        { null, "llvmpipe (LLVM 15.0.6, 256 bits)", false, false },
        { null, "Mesa Intel(R) UHD Graphics 620 (KBL GT2)", true, true },
        { null, "Microsoft Basic Render Driver", false, false },
        { null, null, true, false },
        { null, null, false, true },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_choice_wins_then_the_renderer_last_seen_then_the_guess(bool? choice, string renderer, bool likelySoftware, bool msaa)
    {
        var s = new DisplaySettings { Msaa = choice, Renderer = renderer };
        Assert.Equal(msaa, s.UseMsaa(likelySoftware));
    }

    [Fact]
    public void A_choice_and_the_renderer_survive_a_restart()
    {
        var s = new DisplaySettings { Msaa = false, Renderer = "Mesa Intel(R) UHD Graphics 620" };
        // The folder does not exist yet, so Write has to create it to return true.
        Assert.True(s.Write(File));
        var back = DisplaySettings.Read(File);
        Assert.False(back.Msaa);
        Assert.Equal("Mesa Intel(R) UHD Graphics 620", back.Renderer);
        // Without the saved choice this GPU renderer would give true, so false shows that the
        // choice was read back.
        Assert.False(back.UseMsaa(false));

        // "auto" forgets the choice: the renderer's default applies again.
        Assert.True(DisplaySettings.ParseChoice("auto", out var auto));
        back.Msaa = auto;
        back.Write(File);
        Assert.True(DisplaySettings.Read(File).UseMsaa(false));
    }

    [Fact]
    public void A_pipe_in_place_of_the_file_gives_the_defaults_without_waiting_and_the_next_choice_replaces_it()
    {
        Directory.CreateDirectory(dir);
        // The write happens while the pipe still stands there, so it must replace the pipe rather
        // than open it, which would wait for a reader.
        using (var watchdog = new PipeWatchdog(File))
        {
            var read = DisplaySettings.Read(File);
            Assert.Null(read.Msaa);
            Assert.Null(read.Renderer);
            Assert.False(watchdog.Blocked, "reading the settings waited on the pipe");
            Assert.True(new DisplaySettings { Msaa = true }.Write(File));
        }
        Assert.True(DisplaySettings.Read(File).Msaa);
    }

    /// <summary>
    /// The first case has well-formed keys with an unknown value and an empty renderer, which must
    /// read as null, not as an empty name.
    /// </summary>
    [Theory]
    [InlineData("msaa=sometimes\nrenderer=\n")]
    [InlineData("\0\0\u00ff garbage without any equals sign")]
    [InlineData("")]
    public void A_damaged_file_gives_the_defaults(string text)
    {
        Directory.CreateDirectory(dir);
        System.IO.File.WriteAllText(File, text);
        var s = DisplaySettings.Read(File);
        Assert.Null(s.Msaa);
        Assert.Null(s.Renderer);
    }

    [Fact]
    public void A_missing_file_gives_the_defaults()
    {
        var s = DisplaySettings.Read(File);
        Assert.Null(s.Msaa);
        Assert.Null(s.Renderer);
    }

    /// <summary>
    /// A rejected word also yields null, the same value "auto" gives, so callers must look at the
    /// returned bool to tell them apart. Case and surrounding spaces do not matter.
    /// </summary>
    [Theory]
    [InlineData("on", true, true)]
    [InlineData(" OFF ", true, false)]
    [InlineData("yes", false, null)]
    public void The_command_line_choice_is_on_off_or_auto(string text, bool valid, bool? choice)
    {
        Assert.Equal(valid, DisplaySettings.ParseChoice(text, out var parsed));
        Assert.Equal(choice, parsed);
    }
}
