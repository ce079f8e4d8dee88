/*
 * Answers presses on the settings card: a music or sound press reads the current status to choose
 * between muting and playing, and ToggleImage, added as the button's second listener, then flips
 * the picture.
 */
using Hopline.Engine.Scenes;
using Hopline.Engine.UI;

namespace Hopline.Game.Screens.Settings;

/// <summary>The settings panel: music and sound switches, their button images, and the privacy panel.</summary>
public class SettingsHandler : Behaviour
{
    public GameObject privacyPanel;

    public void ToggleMusic()
    {
        AudioManager.Instance.PlayBtnSound();
        if (PreferenceManager.GetMusicStatus() == 1) AudioManager.Instance.MuteMusic();
        else AudioManager.Instance.PlayMusic();
    }

    public void ToggleSounds()
    {
        AudioManager.Instance.PlayBtnSound();
        if (PreferenceManager.GetSoundStatus() == 1) AudioManager.Instance.MuteSounds();
        else AudioManager.Instance.PlaySounds();
    }

    /// <summary>
    /// Gets only the button, not the setting, so it must run once per switch to keep picture and
    /// setting in step; null or fewer than two children does nothing.
    /// </summary>
    public void ToggleImage(GameObject btn)
    {
        if (btn != null && btn.Transform.ChildCount >= 2) UIToggle.Flip(btn);
    }

    public void ShowPrivacyPanel()
    {
        AudioManager.Instance.PlayBtnSound();
        privacyPanel?.SetActive(true);
    }

    public void ClosePrivacyPanel()
    {
        AudioManager.Instance.PlayBtnSound();
        privacyPanel?.SetActive(false);
    }

    public void PrivacyPolicyNavigationLink() => WebLinks.Open(WebLinks.SettingsPrivacyPolicy());
}
