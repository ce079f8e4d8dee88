/*
 * Runs the splash: the pulsing title and balls, the loading bar, the answers to the privacy panel
 * and the move to the home scene. The bar is only a picture of progress; the scene change comes
 * from a separate timer of HomeDelay seconds. Start and both privacy answers go through
 * CallFillBar and then set that timer.
 */
using System.Collections;
using System.Numerics;
using Hopline.Engine.Motion;
using Hopline.Engine.Scenes;
using Hopline.Engine.Timing;
using Hopline.Engine.UI;

namespace Hopline.Game.Screens.Splash;

/// <summary>The first scene: animated title and balls, the loading bar, the privacy panel, and home after 5 seconds.</summary>
public class SplashScene : Behaviour
{
    public GameObject privacyPanel;
    public GameObject splashScreen;
    public Image splashBarFiller;
    public GameObject ball1;
    public GameObject ball2;
    public GameObject header;

    private const float HomeDelay = 5f;
    private static readonly WaitForSeconds BarStep = new(0.05f);

    protected override void Start()
    {
        CallFillBar();
        Invoke(nameof(LoadMainMenuScene), HomeDelay);
    }

    public void CallFillBar()
    {
        if (header != null) Tween.Scale(header, new Vector3(0.97f, 0.97f, 0.97f), 1f).SetLoopPingPong();
        if (ball1 != null) Tween.Scale(ball1, new Vector3(1.05f, 1.05f, 1.05f), 1f).SetLoopPingPong();
        if (ball2 != null) Tween.Scale(ball2, new Vector3(1.05f, 1.05f, 1.05f), 1f).SetLoopPingPong();
        // The builder leaves the splash artwork inactive, so this is what first makes it visible.
        splashScreen?.SetActive(true);
        StartCoroutine(FillBar());
    }

    private IEnumerator FillBar()
    {
        // From empty, 0.011 a step takes 91 steps to reach 1; at 0.05 seconds each that is about
        // 4.55 seconds, just under HomeDelay. Change the step, the wait or the delay together, or
        // the bar will no longer fill shortly before home loads.
        while (splashBarFiller != null && splashBarFiller.FillAmount < 1f)
        {
            yield return BarStep;
            splashBarFiller.FillAmount += 0.011f;
        }
    }

    public void LoadMainMenuScene() => SceneManager.LoadScene(SceneNames.Home);

    public void AgreeBtnPressed()
    {
        AudioManager.Instance.PlayBtnSound();
        // The answer is stored first, then applied.
        PreferenceManager.SetPrivacyPolicyStatus();
        PrivacyConsent.Apply();
        privacyPanel?.SetActive(false);
        CallFillBar();
        Invoke(nameof(LoadMainMenuScene), HomeDelay);
    }

    /// <summary>The other answer: stored as no thanks, then the same steps as Agree.</summary>
    public void NoThanksBtnPressed()
    {
        AudioManager.Instance.PlayBtnSound();
        PreferenceManager.SetPrivacyPolicyDeclined();
        PrivacyConsent.Apply();
        privacyPanel?.SetActive(false);
        CallFillBar();
        Invoke(nameof(LoadMainMenuScene), HomeDelay);
    }

    public void PrivacyPolicyLink()
    {
        AudioManager.Instance.PlayBtnSound();
        WebLinks.Open(WebLinks.SplashPrivacyPolicy());
    }
}
