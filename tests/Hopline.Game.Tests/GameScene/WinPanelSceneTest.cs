using Hopline.Engine.Rendering;
using Hopline.Engine.Scenes;
using Hopline.Engine.Storage;
using Hopline.Engine.UI;

namespace Hopline.Game.Tests.GameScene;

/// <summary>A short level played to its flag, then the win panel's buttons pressed with the pointer, as a player does.</summary>
public abstract class WinPanelSceneTest : GameSceneTest
{
    protected WinPanelSceneTest()
    {
        Start();
        Ground(-5, 60);
        Flag(6);
    }

    /// <summary>Plays level <paramref name="level"/> (the same short layout is also level level + 1) until the win panel shows.</summary>
    protected void WinLevel(int level, bool waitForVideo = false, bool settle = true)
    {
        RegisterLayoutAs(level + 1);
        Play(level);
        if (waitForVideo) Assert.True(FramesUntil(() => AdsManager.instance.IsVideoLoaded, 600), "no rewarded video loaded");
        StartRun();
        Assert.True(FramesUntil(() => Run.winPanel.ActiveSelf, 600), "the win panel never showed");
        if (settle) Frames(90); // stars and coins have had their turn
    }

    protected void RegisterLayoutAs(int level)
    {
        // Play() registers its own level; the following one gets the same layout so Next has a level to load.
        var data = new LevelData { Name = "Level" + level };
        data.Objects.AddRange(LevelObjects);
        Resources.Register("Level" + level, LevelBuilder.Template(data));
    }

    protected GameObject Button(string name, GameObject panel = null) => (panel ?? Run.winPanel).Transform.Find("Card").Find(name).GameObject;

    /// <summary>Presses a button of the win panel (or of <paramref name="panel"/>).</summary>
    protected void Press(string button, GameObject panel = null)
    {
        PressDown(button, panel);
        Frames(2); // the release (the click), and a new scene's first frame
    }

    /// <summary>Puts the pointer down on a button and runs that frame; the release (the click) comes on the next frame.</summary>
    protected void PressDown(string button, GameObject panel = null)
    {
        var r = RectTransform.Of(Button(button, panel)).GetScreenRect();
        ScriptedInput.TapAt(r.X + r.Width / 2, ScriptedInput.Height - (r.Y + r.Height / 2));
        Frames(1);
    }

    /// <summary>Waits until the full-screen ad on screen may be closed and taps its close button.</summary>
    protected void CloseAd()
    {
        var overlay = AdNetworks.Overlay;
        Assert.True(overlay.Active, "no ad on screen");
        Assert.True(FramesUntil(() => overlay.CanClose, 600));
        var button = AdOverlayLayout.CloseButton(new ScreenInfo(ScriptedInput.Width, ScriptedInput.Height)).Center;
        ScriptedInput.TapAt(button.X, ScriptedInput.Height - button.Y);
        Frames(2);
        Assert.False(overlay.Active);
    }

    protected int PlayingLevel => LevelLoader._instance.currentLevel;
}
