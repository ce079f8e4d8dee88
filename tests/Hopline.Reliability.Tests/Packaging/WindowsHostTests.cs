/*
 * Tests two pieces of the Windows start as plain calculations, so they run on any system.
 * FitInside gets a wanted size and the room available, and MessageCapture gets console output and
 * must keep only what a player should read. Neither test opens a window or a message box.
 */
using Hopline.Desktop.Platform;

namespace Hopline.Reliability.Tests.Packaging;

/// <summary>The parts of the Windows build's start that do not need Windows: the window's fitted size and the message box's text.</summary>
public class WindowsHostTests
{
    /// <summary>
    /// The smaller of the two ratios scales both sides, and fractions are dropped. For 1280 by 720
    /// in 1272 by 693, the height ratio 0.9625 wins and gives 1232 by 693; in 1016 by 740 the width
    /// ratio gives 571.5, which becomes 571. A larger room never enlarges the window.
    /// </summary>
    [Theory]
    [InlineData("fits as asked", 1280, 720, 1920, 1040, 1280, 720)]
    [InlineData("exactly the room there is", 1280, 720, 1280, 720, 1280, 720)]
    [InlineData("a 720-high screen with a title bar: the height limits", 1280, 720, 1272, 693, 1232, 693)]
    [InlineData("a narrow screen: the width limits", 1280, 720, 1016, 740, 1016, 571)]
    [InlineData("both too small: the tighter one wins", 1920, 1080, 1350, 700, 1244, 700)]
    [InlineData("no room reported: left as asked", 1280, 720, 0, 0, 1280, 720)]
    public void The_window_keeps_its_shape_and_fits_the_work_area(string what, int wantW, int wantH, int roomW, int roomH, int w, int h)
    {
        Assert.True((w, h) == WindowsWindowFit.FitInside(wantW, wantH, roomW, roomH), what);
    }

    [Fact]
    public void A_failed_start_from_explorer_shows_the_programs_message_and_errors_not_the_log_chatter()
    {
        var capture = new WindowsConsole.MessageCapture();
        capture.Write("INFO Hopline 1.0.0 starting\n");
        capture.Write("WARN No audio device; playing silently.\n");
        // One call carries several lines, and the later ones have no prefix of their own, yet all
        // must be kept.
        capture.WriteLine("hopline: no content folder found. Looked for:" + Environment.NewLine + "  C:\\Games\\Hopline\\content" + Environment.NewLine + "Put the content folder beside the program.");
        capture.Write("INFO Scene Splash loaded.\n");
        capture.Write("ERROR The window could not be opened.\n");
        capture.Write("INFO First frame presented after 534 ms.\n");
        capture.Write("hopline: stopped by an unexpected error (a last line without its end)");

        // INFO and WARN lines are gone, line ends are plain \n whatever the platform writes, and
        // the unfinished last line is kept without a newline being added.
        Assert.Equal(
            "hopline: no content folder found. Looked for:\n  C:\\Games\\Hopline\\content\nPut the content folder beside the program.\n"
            + "ERROR The window could not be opened.\nhopline: stopped by an unexpected error (a last line without its end)",
            capture.Text);
    }
}
