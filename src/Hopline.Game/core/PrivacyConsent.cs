using Hopline.Engine.Diagnostics;

namespace Hopline.Game;

/// <summary>
/// The player's answer to the privacy question ("PrivacyStatus": 0 not asked yet, 1 agreed, 2 no thanks) and what it
/// allows. Only an agreement lets the game keep analytics files and the ad networks personalise their ads; before
/// an answer and after a no, no analytics line is written and both networks are asked for non-personalised ads.
/// </summary>
public static class PrivacyConsent
{
    public const int NotAsked = 0;
    public const int Agreed = 1;
    public const int Declined = 2;

    // Mirrored from the store on the main thread, for analytics writers on other threads.
    private static volatile bool analyticsAllowed;
    private static int applied = -1;

    /// <summary>The saved answer (anything but 1 or 2 counts as not asked yet).</summary>
    public static int Status
    {
        get
        {
            int s = PreferenceManager.GetPrivacyPolicyStatus();
            return s is Agreed or Declined ? s : NotAsked;
        }
    }

    /// <summary>True once the player has answered either way: the question is not asked again.</summary>
    public static bool Answered => Status != NotAsked;

    /// <summary>Whether analytics lines may be written now; safe to ask from any thread.</summary>
    public static bool AllowsAnalyticsFiles() => analyticsAllowed;

    /// <summary>Stores a yes and applies it.</summary>
    public static void Agree()
    {
        PreferenceManager.SetPrivacyPolicyStatus();
        Apply();
    }

    /// <summary>Stores a no thanks and applies it.</summary>
    public static void Decline()
    {
        PreferenceManager.SetPrivacyPolicyDeclined();
        Apply();
    }

    /// <summary>
    /// Reads the saved answer and puts it in force: the analytics files and the ad networks' personalisation. Logs
    /// what it means whenever it changes (and once at launch).
    /// </summary>
    public static void Apply()
    {
        int status = Status;
        analyticsAllowed = status == Agreed;
        AdNetworks.Personalised = status == Agreed;
        if (status == applied) return;
        applied = status;
        Log.Info(status switch
        {
            Agreed => "Privacy: consent given; analytics files are kept and the ad networks may personalise ads.",
            Declined => "Privacy: consent declined; no analytics files are written and the ad networks are asked for non-personalised ads.",
            _ => "Privacy: not answered yet; no analytics files are written and the ad networks are asked for non-personalised ads.",
        });
    }

    internal static void Reset()
    {
        analyticsAllowed = false;
        applied = -1;
    }
}
