/*
 * Checks which folder DefaultRoot picks for saves and logs, and that a Root set by hand replaces
 * it. DefaultRoot gets the desktop, the variable lookup, the home and the known folder as
 * arguments, so the rules of Windows, macOS and Linux can be tested on any one of them. The last
 * test instead changes the static DataPaths.Root, which outlives the test, so it has to put the
 * old value back.
 */
using Hopline.Engine.Hosting;
using static Hopline.Engine.Hosting.DataPaths;

namespace Hopline.Engine.Tests.Paths;

/// <summary>Saves and logs go where each desktop keeps an application's data.</summary>
public class DataFolderTests
{
    [Theory]
    [InlineData("Windows: the roaming application data folder", Desktop.Windows, "/home/ann", "/users/ann/AppData/Roaming", null, null, "/users/ann/AppData/Roaming/Hopline")]
    [InlineData("Windows without the known folder: %APPDATA%", Desktop.Windows, "/users/ann", "", "/roaming", null, "/roaming/Hopline")]
    [InlineData("Windows with neither: under the profile", Desktop.Windows, "/users/ann", null, null, null, "/users/ann/AppData/Roaming/Hopline")]
    [InlineData("Windows ignores XDG_DATA_HOME", Desktop.Windows, "/users/ann", "/users/ann/AppData/Roaming", null, "/xdg", "/users/ann/AppData/Roaming/Hopline")]
    [InlineData("macOS: Application Support", Desktop.MacOS, "/Users/ann", null, null, null, "/Users/ann/Library/Application Support/Hopline")]
    [InlineData("macOS ignores XDG_DATA_HOME", Desktop.MacOS, "/Users/ann", null, null, "/xdg", "/Users/ann/Library/Application Support/Hopline")]
    [InlineData("Linux: XDG_DATA_HOME", Desktop.Linux, "/home/ann", null, null, "/xdg", "/xdg/hopline")]
    [InlineData("Linux: a relative XDG_DATA_HOME is ignored, as the standard says", Desktop.Linux, "/home/ann", null, null, "rel/dir", "/home/ann/.local/share/hopline")]
    [InlineData("Linux: the default", Desktop.Linux, "/home/ann", null, null, null, "/home/ann/.local/share/hopline")]
    public void Each_desktop_keeps_the_data_in_its_own_place(string what, Desktop desktop, string home, string knownFolder, string appDataVariable, string xdg, string expected)
    {
        // A variable given as null is stored with a null value, so the lookup answers null for it
        // just as for a name that is not there.
        var env = new Dictionary<string, string> { ["APPDATA"] = appDataVariable, ["XDG_DATA_HOME"] = xdg };
        Assert.True(expected == DefaultRoot(desktop, name => env.GetValueOrDefault(name), home, knownFolder), what);
    }

    [Fact]
    public void Without_a_home_the_data_goes_to_the_temporary_folder_instead_of_the_working_one()
    {
        // Only the base changes when the home is empty: the Linux tail .local/share/hopline is
        // still added, now below the temporary folder.
        string root = DefaultRoot(Desktop.Linux, _ => null, "", null);
        Assert.Equal(Path.Combine(Path.GetTempPath(), ".local", "share", "hopline"), root);
    }

    [Fact]
    public void The_data_dir_option_wins_over_the_desktops_folder()
    {
        string before = DataPaths.Root;
        try
        {
            // A relative root reads back as a full path, and PrefsFile follows the root set now.
            DataPaths.Root = "some/where";
            Assert.Equal(Path.GetFullPath("some/where"), DataPaths.Root);
            Assert.Equal(Path.Combine(Path.GetFullPath("some/where"), "prefs.db"), DataPaths.PrefsFile);
        }
        finally { DataPaths.Root = before; }
    }
}
