
namespace Hopline.Game.Tests.Menus;

public class WebLinksTests : MenuTest
{
    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData(null)]
    [InlineData("evil.example/path")]
    [InlineData("user@evil.example")]
    [InlineData("evil.example:8080")]
    [InlineData("-evil.example")]
    [InlineData(".evil.example")]
    [InlineData("evil example")]
    [InlineData("évil.example")]
    [InlineData("javascript:alert(1)")]
    [InlineData("evil.example?x=1")]
    [InlineData("evil.example#top")]
    [InlineData("a..b")]
    public void Odd_hosts_build_no_address(string host)
    {
        Assert.Null(WebLinks.Build(host, "/privacy-policy/", null));
    }

    [Theory]
    [InlineData("http://hopline.game/privacy-policy/")]
    [InlineData("ftp://hopline.game/file")]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("mailto:someone@hopline.game")]
    [InlineData("https://user:secret@hopline.game/")]
    [InlineData("data:text/html,hello")]
    public void Only_plain_https_addresses_are_opened(string address)
    {
        var uri = new Uri(address);
        Assert.False(WebLinks.IsOpenable(uri));

        Assert.False(WebLinks.Open(uri));
        Assert.Empty(Opened);
        Assert.Contains("Refused to open a web address that is not a plain https address.", Logged.Messages);
    }

    [Fact]
    public void Open_hands_a_https_address_to_the_opener_unchanged()
    {
        var uri = WebLinks.Build("hopline.game", "/privacy-policy/", null);
        Assert.True(WebLinks.Open(uri));
        Assert.Equal("https://hopline.game/privacy-policy/", Assert.Single(Opened).AbsoluteUri);
    }

    [Fact]
    public void The_store_page_carries_the_app_identifier_url_encoded()
    {
        WebLinks.StoreHost = "store.example";
        var uri = WebLinks.StorePage("game.hop line&x=1/é");
        Assert.Equal("https", uri.Scheme);
        Assert.Equal("/store/apps/details", uri.AbsolutePath);
        Assert.Equal("?id=game.hop%20line%26x%3D1%2F%C3%A9", uri.Query);
    }

    [Fact]
    public void The_two_policy_pages_have_their_own_hosts()
    {
        WebLinks.SplashPolicyHost = "first.example";
        WebLinks.SettingsPolicyHost = "second.example";
        Assert.Equal("https://first.example/privacy-policy/", WebLinks.SplashPrivacyPolicy().AbsoluteUri);
        Assert.Equal("https://second.example/privacy-policy/", WebLinks.SettingsPrivacyPolicy().AbsoluteUri);

        WebLinks.SettingsPolicyHost = "bad host";
        Assert.Null(WebLinks.SettingsPrivacyPolicy());
        Assert.False(WebLinks.Open(WebLinks.SettingsPrivacyPolicy()));
        Assert.Empty(Opened);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_opener_that_fails_is_logged_and_answered_with_false(bool throws)
    {
        Services.WebOpener = _ => throws ? throw new InvalidOperationException("no browser") : false;
        var uri = WebLinks.SplashPrivacyPolicy();
        Assert.False(WebLinks.Open(uri));
        Assert.Contains(Logged.Messages, m => m.StartsWith("Could not open " + uri.AbsoluteUri, StringComparison.Ordinal));
    }
}
