using Hopline.Engine.Scenes;
using Hopline.Engine.UI;

namespace Hopline.Game.Screens.Consent;

/// <summary>
/// The settings' privacy card shows the player's answer and lets them change it: the change button says the other
/// answer (NO THANKS after a yes, AGREE otherwise).
/// </summary>
public class PrivacyAnswerView : Behaviour
{
    public const string AgreedText = "Your answer: yes. Anonymous play statistics\nare kept and ads may be picked for you.";
    public const string DeclinedText = "Your answer: no thanks. No play statistics\nare kept and ads are not picked for you.";
    public const string NotAskedText = "You have not answered yet. Until you agree,\nno play statistics are kept.";

    public Text Answer;
    public Text ChangeLabel;

    protected override void OnEnable() => Show();

    /// <summary>Switches the stored answer to the other one.</summary>
    public void ChangePressed()
    {
        AudioManager.Instance?.PlayBtnSound();
        if (PrivacyConsent.Status == PrivacyConsent.Agreed) PrivacyConsent.Decline();
        else PrivacyConsent.Agree();
        Show();
    }

    private void Show()
    {
        int status = PrivacyConsent.Status;
        if (Answer != null)
            Answer.Value = status == PrivacyConsent.Agreed ? AgreedText : status == PrivacyConsent.Declined ? DeclinedText : NotAskedText;
        if (ChangeLabel != null) ChangeLabel.Value = status == PrivacyConsent.Agreed ? "NO THANKS" : "AGREE";
    }
}
