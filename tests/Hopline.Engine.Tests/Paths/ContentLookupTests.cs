/*
 * Checks where the content folder is looked for and what is reported when none qualifies. A test
 * lays out real folders under a temporary root, passes a program folder, a substitute environment
 * and a bundle flag to ContentPaths.Find, and compares the result's Folder, Found and Problem.
 * HOPLINE_CONTENT is decisive when set; otherwise the folder beside the program is preferred to
 * one further up. A folder is accepted only if it holds levels and sprites, which the Content
 * helper creates and the Dir helper does not.
 */
using Hopline.Engine.Hosting;

namespace Hopline.Engine.Tests.Paths;

/// <summary>
/// The game finds its content beside the program, inside a macOS bundle, in a source checkout or where
/// HOPLINE_CONTENT says, and says where it looked when there is none.
/// </summary>
public sealed class ContentLookupTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test, so a fresh GUID gives them separate roots and
    /// leftovers of one cannot be found by another.
    /// </summary>
    private readonly string temp = Path.Combine(Path.GetTempPath(), "hopline-lookup-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The root comes into being only through Dir, so it may not exist; deleting is recursive
        // because the tests nest folders in it.
        if (Directory.Exists(temp)) Directory.Delete(temp, true);
    }

    /// <summary>
    /// Creates missing parents as well and returns the full path, so tests can compare it directly
    /// with what Find reports.
    /// </summary>
    private string Dir(string relative)
    {
        string path = Path.Combine(temp, relative);
        Directory.CreateDirectory(path);
        return path;
    }

    /// <summary>
    /// Both subfolders are needed for the folder to be recognised; they may stay empty.
    /// </summary>
    private string Content(string relative)
    {
        Dir(Path.Combine(relative, "levels"));
        Dir(Path.Combine(relative, "sprites"));
        return Path.Combine(temp, relative);
    }

    /// <summary>
    /// Stands in for the process environment, so a HOPLINE_CONTENT set on the developer's machine
    /// cannot change the outcome. Without an argument the variable reads as null, meaning not set.
    /// </summary>
    private static Func<string, string> Env(string content = null) => name => name == "HOPLINE_CONTENT" ? content : null;

    [Fact]
    public void Content_beside_the_program_comes_first()
    {
        string program = Dir("game");
        // A valid rival one level up, which the upward search would accept if the folder beside
        // the program did not come first.
        Content("content");
        string beside = Content("game/content");

        var found = ContentPaths.Find(program, Env(), appBundle: false);

        Assert.True(found.Found);
        Assert.Equal(beside, found.Folder);
        Assert.Null(found.Problem);
    }

    [Fact]
    public void A_macos_bundle_has_it_in_resources()
    {
        string program = Dir("Hopline.app/Contents/MacOS");
        string resources = Content("Hopline.app/Contents/Resources/content");

        Assert.Equal(resources, ContentPaths.Find(program, Env(), appBundle: true).Folder);
    }

    [Fact]
    public void A_build_in_a_source_checkout_uses_the_checkouts_content()
    {
        string program = Dir("repo/src/Hopline.Desktop/bin/Debug/net10.0");
        string checkout = Content("repo/content");

        // The checkout is five folders above the program. The added separator imitates
        // AppContext.BaseDirectory, which ends in one, and must not upset the climb.
        Assert.Equal(checkout, ContentPaths.Find(program + Path.DirectorySeparatorChar, Env(), appBundle: false).Folder);
    }

    [Fact]
    public void A_folder_named_content_without_levels_and_sprites_is_passed_over()
    {
        string program = Dir("game");
        // Has the right name but only sounds inside, so the search has to go on to the folder
        // above.
        Dir("game/content/sounds");
        string above = Content("content");

        Assert.Equal(above, ContentPaths.Find(program, Env(), appBundle: false).Folder);
    }

    [Fact]
    public void HOPLINE_CONTENT_wins_and_a_wrong_one_is_reported_rather_than_replaced()
    {
        string program = Dir("game");
        Content("game/content");
        string named = Content("elsewhere/content");
        string wrong = Dir("elsewhere/not-content");

        Assert.Equal(named, ContentPaths.Find(program, Env(named), appBundle: false).Folder);

        // The valid folder beside the program is still there, yet it must not be used: a wrong
        // setting counts as an error and does not fall back.
        var bad = ContentPaths.Find(program, Env(wrong), appBundle: false);
        Assert.False(bad.Found);
        Assert.Contains("HOPLINE_CONTENT names " + wrong + ", which is not a content folder", bad.Problem);
    }

    [Fact]
    public void With_no_content_anywhere_the_message_says_where_it_looked_and_how_to_point_at_one()
    {
        string program = Dir("game");

        // The bundle flag is on so that the Resources location belongs to the places tried and has
        // to appear in the message.
        var none = ContentPaths.Find(program, Env(), appBundle: true);

        Assert.False(none.Found);
        // Even a failed search names a folder, the one beside the program, so Found has to be
        // checked before Folder is used.
        Assert.Equal(Path.Combine(program, "content"), none.Folder);
        Assert.Contains("no content folder found", none.Problem);
        Assert.Contains("HOPLINE_CONTENT (not set)", none.Problem);
        Assert.Contains(Path.Combine(program, "content"), none.Problem);
        Assert.Contains(Path.Combine(temp, "Resources", "content"), none.Problem);
        Assert.Contains("content/ in every folder above " + program + Environment.NewLine, none.Problem);
        Assert.Contains("set the HOPLINE_CONTENT environment variable", none.Problem);
    }
}
