/*
 * Checks how long a toast stays, what replaces or hides it, and what it draws. Toast.Show sets the
 * static state that IsShowing and Current report, frames run by Host move its clock on, and
 * ToastRenderer adds the drawing commands to a list. Durations are tested by looking shortly
 * before and shortly after the expected end.
 */
using Hopline.Engine.Rendering;
using Hopline.Engine.Timing;
using Hopline.Engine.UI;

namespace Hopline.Engine.Tests.UI;

public class ToastTests : UITest
{
    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]   // the game is paused: the toast still comes and goes
    public void Toast_shows_for_its_seconds_of_real_time(float timeScale)
    {
        Time.TimeScale = timeScale;
        Host.RunFrame();
        Toast.Show("Not enough coins", 2f);
        Host.RunFrames(117);   // 1.95 s
        Assert.True(Toast.IsShowing);
        Assert.Equal("Not enough coins", Toast.Current);
        Host.RunFrames(6);     // 2.05 s
        Assert.False(Toast.IsShowing);
        Assert.Null(Toast.Current);
    }

    [Fact]
    public void A_newer_toast_replaces_the_older_and_restarts_the_clock()
    {
        Toast.Show("first", 1f);
        Host.RunFrames(45);
        Toast.Show("second", 1f);
        // By now 1.5 s have passed since the first toast, which would have ended at 1 s, while the
        // second has run for 0.75 s. Twenty more frames take it to about 1.08 s.
        Host.RunFrames(45);
        Assert.Equal("second", Toast.Current);
        Host.RunFrames(20);
        Assert.False(Toast.IsShowing);
    }

    [Fact]
    public void Toast_is_a_rounded_dark_pill_with_centred_text_near_the_bottom()
    {
        Toast.Show("Saved", 2f);
        Host.RunFrames(30);
        var list = new DrawList();
        UISystem.ToastRenderer.Contribute(list, new ScreenInfo(1280, 720));
        Assert.Equal(2, list.Count);
        var pill = list[0];
        var text = list[1];
        Assert.Equal(DrawKind.Rect, pill.Kind);
        Assert.Equal(1f, pill.Roundness);
        Assert.True(pill.Color.R < 0.2f && pill.Color.A > 0.5f);
        Assert.Equal(640f, pill.Position.X + pill.Size.X / 2, 3);
        Assert.InRange(pill.Position.Y + pill.Size.Y, 720 * 0.75f, 720f);
        Assert.Equal(DrawKind.Text, text.Kind);
        Assert.Equal("Saved", text.Text);
        Assert.Equal(TextAlign.Center, text.Align);
        Assert.Equal(FrameRenderer.ToastOrder, UISystem.ToastRenderer.Order);
        Host.RunFrames(120);
        // The two old commands must go first, or they would be counted as output of the hidden
        // toast.
        list.Clear();
        UISystem.ToastRenderer.Contribute(list, new ScreenInfo(1280, 720));
        Assert.Equal(0, list.Count);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    public void An_empty_toast_hides_the_current_one(string message)
    {
        Toast.Show("hello", 5f);
        // No frame runs before the check, so the hiding has to happen inside Show.
        Toast.Show(message, 5f);
        Assert.False(Toast.IsShowing);
    }

    /// <summary>
    /// NaN needs its own case: it compares false with every number, so a plain test for zero or
    /// less lets it through.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-3f)]
    [InlineData(float.NaN)]
    public void A_bad_duration_falls_back_to_the_default(float seconds)
    {
        Toast.Show("hi", seconds);
        Host.RunSeconds(Toast.DefaultSeconds - 0.1f);
        Assert.True(Toast.IsShowing);
        Host.RunSeconds(0.2f);
        Assert.False(Toast.IsShowing);
    }
}
