using Hopline.Engine.Scenes;

namespace Hopline.Game.Tests.Menus;

/// <summary>
/// Smooth edges in the settings: the toggle shows and changes the choice the next start will use, hands each change
/// to the host to keep, and says under its label that a choice different from the window on screen waits for the
/// next start.
/// </summary>
public class SmoothEdgesTests : MenuTest
{
    private readonly List<bool> saved = new();

    public SmoothEdgesTests()
    {
        SmoothEdgesSetting.Save = on => { saved.Add(on); return true; };
    }

    public override void Dispose()
    {
        SmoothEdgesSetting.Save = null;
        SmoothEdgesSetting.InUse = SmoothEdgesSetting.Chosen = false;
        base.Dispose();
    }

    private static bool OnPictureShown(GameObject toggle) => toggle.Transform.GetChild(0).GameObject.ActiveSelf;

    private GameObject OpenRow()
    {
        OpenHome();
        Click("HomeUI/HomePanel/Settings");
        return Obj("HomeUI/SettingsPanel/Card/SmoothEdges");
    }

    private bool NoteShown() => Obj("HomeUI/SettingsPanel/Card/SmoothEdgesNote").ActiveInHierarchy;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_toggle_changes_the_choice_and_says_it_counts_from_the_next_start(bool inUse)
    {
        SmoothEdgesSetting.InUse = SmoothEdgesSetting.Chosen = inUse;
        var toggle = OpenRow();
        var state = Obj("HomeUI/SettingsPanel/Card/SmoothEdgesState").GetComponent<Hopline.Engine.UI.Text>();
        Assert.Equal(inUse, OnPictureShown(toggle));
        Assert.Equal(inUse ? "ON" : "OFF", state.Value);
        Assert.False(NoteShown());

        Click(toggle);
        Assert.Equal(!inUse, SmoothEdgesSetting.Chosen);
        Assert.Equal(new[] { !inUse }, saved);
        Assert.Equal(!inUse, OnPictureShown(toggle));
        Assert.Equal(inUse ? "OFF" : "ON", state.Value);
        Assert.NotEqual(OnPictureShown(toggle), toggle.Transform.GetChild(1).GameObject.ActiveSelf);
        Assert.True(NoteShown());

        // Back to what the window has: nothing waits for a restart any more.
        Click(toggle);
        Assert.Equal(new[] { !inUse, inUse }, saved);
        Assert.Equal(inUse, OnPictureShown(toggle));
        Assert.False(NoteShown());
    }

    [Fact]
    public void A_default_that_changes_for_the_next_start_is_said_when_the_settings_open()
    {
        // The window guessed a GPU and opened with smooth edges; the renderer turned out to draw on the CPU.
        SmoothEdgesSetting.InUse = true;
        SmoothEdgesSetting.Chosen = false;
        var toggle = OpenRow();
        Assert.False(OnPictureShown(toggle));
        Assert.True(NoteShown());
        Assert.Empty(saved);
    }

    [Fact]
    public void The_row_and_its_note_fit_the_settings_at_every_window_size()
    {
        OpenHome();
        // The ads loaded, so that the medium rectangle comes with the settings as a player sees it.
        Host.RunSeconds(3f);
        Click("HomeUI/HomePanel/Settings");
        Click("HomeUI/SettingsPanel/Card/SmoothEdges");
        Host.RunSeconds(0.5f);
        Assert.True(NoteShown());
        var problems = Layout.MenuLayoutTests.AtEverySize((w, h) => { Mouse.Width = w; Mouse.Height = h; }, Host, "HomeUI");
        Layout.MenuLayoutTests.NoProblems(problems);
    }

    [Fact]
    public void A_choice_that_cannot_be_kept_still_holds_for_this_run_and_is_said_in_the_log()
    {
        SmoothEdgesSetting.Save = _ => false;
        var toggle = OpenRow();
        Click(toggle);
        Assert.True(SmoothEdgesSetting.Chosen);
        Assert.True(OnPictureShown(toggle));
        Assert.Contains(Logged.Messages, l => l.Contains("smooth-edges choice could not be saved"));
    }
}
