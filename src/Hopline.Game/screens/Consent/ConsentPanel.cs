using Hopline.Engine.Scenes;

namespace Hopline.Game.Screens.Consent;

/// <summary>
/// The privacy question on the screen: agree, or no thanks. While it shows, no ad opens or shows over it. On the
/// home screen it waits for the answer the splash did not get.
/// </summary>
public class ConsentPanel : Behaviour
{
    protected override void OnEnable() => AdNetworks.QuestionShowing = true;

    protected override void OnDisable() => AdNetworks.QuestionShowing = false;

    public void AgreePressed()
    {
        AudioManager.Instance?.PlayBtnSound();
        PrivacyConsent.Agree();
        GameObject.SetActive(false);
    }

    public void NoThanksPressed()
    {
        AudioManager.Instance?.PlayBtnSound();
        PrivacyConsent.Decline();
        GameObject.SetActive(false);
    }

    public void PolicyPressed()
    {
        AudioManager.Instance?.PlayBtnSound();
        WebLinks.Open(WebLinks.SplashPrivacyPolicy());
    }
}
