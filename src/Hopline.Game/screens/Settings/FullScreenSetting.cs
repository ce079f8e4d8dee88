using Hopline.Engine.Hosting;
using Hopline.Engine.Storage;

namespace Hopline.Game.Screens.Settings;

/// <summary>
/// Full screen as the player chose it: the saved choice is put in force at launch, and every change (F11, Alt+Enter,
/// the settings toggle) is saved for the next one. A --fullscreen launch is for that launch only.
/// </summary>
public static class FullScreenSetting
{
    /// <summary>
    /// Applies the saved choice (or full screen for this launch only) and keeps later changes saved; called as the
    /// game's first scene makes the objects that live for the whole run.
    /// </summary>
    public static void Install(bool forThisLaunch = false)
    {
        Screen.FullScreenChanged -= Save;
        if (forThisLaunch || Prefs.GetInt(PrefKeys.FullScreen, 0) == 1) Screen.FullScreen = true;
        Screen.FullScreenChanged += Save;
    }

    /// <summary>The settings toggle's press.</summary>
    public static void Toggle()
    {
        AudioManager.Instance?.PlayBtnSound();
        Screen.FullScreen = !Screen.FullScreen;
    }

    private static void Save(bool on) => Prefs.SetInt(PrefKeys.FullScreen, on ? 1 : 0);
}
