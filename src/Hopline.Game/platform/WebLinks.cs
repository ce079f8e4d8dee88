using System.Diagnostics;
using Hopline.Engine.Diagnostics;

namespace Hopline.Game.Platform;

/// <summary>
/// The web pages the game opens: the privacy policy (splash and settings) and the store page. Their hosts are
/// settings; only https addresses on a plain host name are built and opened, through <see cref="Services.WebOpener"/>
/// (by default the desktop's standard opener with the address as its single argument, no shell).
/// </summary>
public static class WebLinks
{
    /// <summary>Host of the privacy-policy page shown from the splash.</summary>
    public static string SplashPolicyHost = DefaultPolicyHost;
    /// <summary>Host of the privacy-policy page shown from the settings panel.</summary>
    public static string SettingsPolicyHost = DefaultPolicyHost;
    /// <summary>Host of the app store whose details page the rate button opens.</summary>
    public static string StoreHost = DefaultStoreHost;

    private const string DefaultPolicyHost = "hopline.game";
    private const string DefaultStoreHost = "store.hopline.game";

    /// <summary>The shipped hosts again.</summary>
    internal static void Reset()
    {
        SplashPolicyHost = SettingsPolicyHost = DefaultPolicyHost;
        StoreHost = DefaultStoreHost;
    }

    public static Uri SplashPrivacyPolicy() => Build(SplashPolicyHost, "/privacy-policy/", null);

    public static Uri SettingsPrivacyPolicy() => Build(SettingsPolicyHost, "/privacy-policy/", null);

    /// <summary>The store's details page of this app: "id" is the app identifier, URL-encoded.</summary>
    public static Uri StorePage(string appId) => Build(StoreHost, "/store/apps/details", "id=" + Uri.EscapeDataString(appId ?? ""));

    /// <summary>An https address on <paramref name="host"/>, or null when the host is not a plain host name.</summary>
    public static Uri Build(string host, string path, string query)
    {
        if (!IsPlainHost(host)) return null;
        var b = new UriBuilder(Uri.UriSchemeHttps, host) { Path = path ?? "/", Query = query ?? "" };
        return IsOpenable(b.Uri) ? b.Uri : null;
    }

    /// <summary>Only absolute https addresses with a host and no user information are opened.</summary>
    public static bool IsOpenable(Uri uri) =>
        uri != null && uri.IsAbsoluteUri && uri.Scheme == Uri.UriSchemeHttps && IsPlainHost(uri.Host) && string.IsNullOrEmpty(uri.UserInfo);

    private static bool IsPlainHost(string host)
    {
        if (string.IsNullOrWhiteSpace(host) || host.Length > 253) return false;
        foreach (char c in host)
            if (!(char.IsAsciiLetterOrDigit(c) || c == '.' || c == '-')) return false;
        return host[0] != '-' && host[0] != '.' && Uri.CheckHostName(host) != UriHostNameType.Unknown;
    }

    /// <summary>How long the address stays on the screen when no browser could be opened.</summary>
    public const float AddressToastSeconds = 8f;

    /// <summary>
    /// Opens the address, logging a refusal or a failure. When no browser could be opened the player is shown the
    /// address to type in by hand.
    /// </summary>
    public static bool Open(Uri uri)
    {
        if (!IsOpenable(uri))
        {
            Log.Error("Refused to open a web address that is not a plain https address.");
            return false;
        }
        bool ok;
        string why = "";
        try { ok = Services.WebOpener(uri); }
        catch (Exception ex) { ok = false; why = ": " + ex.Message; }
        if (!ok)
        {
            Log.Error("Could not open " + uri.AbsoluteUri + why);
            Services.Toasts?.Show(CannotOpenText(uri), AddressToastSeconds);
        }
        return ok;
    }

    /// <summary>What the player reads when no browser opens: the address, to open by hand.</summary>
    public static string CannotOpenText(Uri uri) => "No web browser could be opened. Visit this address:\n" + uri.AbsoluteUri;

    /// <summary>The desktop's standard opener, the shipped <see cref="Services.WebOpener"/>.</summary>
    internal static bool OpenWithDesktop(Uri uri)
    {
        string opener = OperatingSystem.IsWindows() ? "explorer" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        var psi = new ProcessStartInfo(opener) { UseShellExecute = false };
        psi.ArgumentList.Add(uri.AbsoluteUri);
        using var p = Process.Start(psi);
        return p != null;
    }
}
