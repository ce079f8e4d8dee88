using Hopline.Desktop;
using Hopline.Engine.Rendering;

namespace Hopline.Reliability.Tests.Packaging;

/// <summary>The desktop entry starts the program the publish script makes, and its icon is there.</summary>
public class PackagingTests
{
    private static string Folder => Path.Combine(Path.GetDirectoryName(ContentSandbox.Real)!, "packaging");

    [Fact]
    public void The_desktop_entry_runs_the_published_program_and_shows_the_icon()
    {
        var entry = new Dictionary<string, string>();
        foreach (var line in File.ReadAllLines(Path.Combine(Folder, "hopline.desktop")))
        {
            int eq = line.IndexOf('=');
            if (eq > 0) entry[line[..eq]] = line[(eq + 1)..];
        }
        string program = typeof(DesktopHost).Assembly.GetName().Name!;
        Assert.Equal(program, entry["Exec"].Split(' ')[0]);
        Assert.Contains("out=${1:-out/" + program + "}", File.ReadAllText(Path.Combine(Folder, "publish.sh")));
        Assert.True(Sprites.TryReadPngSize(Path.Combine(Folder, entry["Icon"] + ".png"), out int w, out int h));
        Assert.Equal((256, 256), (w, h));
    }
}
