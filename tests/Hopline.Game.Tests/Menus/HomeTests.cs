/*
 * Runs the home scene through its buttons, the Esc key and a simulated launch, and checks what is
 * left in Prefs, the audio sources, the panels and the active scene. A test stores its Prefs
 * first, because home applies them as it starts, then calls OpenHome and clicks objects by path or
 * reference. A click lands where its target is drawn, so the panel holding a button has to be open
 * before that button is clicked. The managers and several service hooks are static, so state set
 * on them is shared with the game code under test.
 */
using Hopline.Engine.Scenes;
using Hopline.Engine.Storage;

namespace Hopline.Game.Tests.Menus;

public class HomeTests : MenuTest
{
    /// <summary>
    /// A toggle holds two pictures as children, ON at index 0 and OFF at index 1, so swapping the
    /// children in the scene would turn these two helpers round.
    /// </summary>
    private static bool OnShowing(GameObject toggle) => toggle.Transform.GetChild(0).GameObject.ActiveSelf;
    private static bool OffShowing(GameObject toggle) => toggle.Transform.GetChild(1).GameObject.ActiveSelf;

    [Theory]
    [InlineData(1, 1)]
    [InlineData(0, 1)]
    [InlineData(1, 0)]
    [InlineData(0, 0)]
    public void Saved_switches_are_applied_when_home_starts(int sound, int music)
    {
        // Both switches must be stored before OpenHome, since the test is about what home does
        // with them at its start.
        Prefs.SetInt("SoundStatus", sound);
        Prefs.SetInt("MusicStatus", music);

        var home = OpenHome();

        var audio = AudioManager.Instance;
        // The saved value means "on" and Mute means "off", so the two are opposites: the row (0,
        // 1) expects the character sound muted and the music audible.
        Assert.Equal(sound == 0, audio.characterSound.Mute);
        Assert.Equal(music == 0, audio.bgMusicSource.Mute);
        Assert.True(audio.bgMusicSource.IsPlaying, "the music keeps running, muted or not");
        Assert.Equal(sound == 1, OnShowing(home.soundsButton));
        Assert.Equal(sound == 0, OffShowing(home.soundsButton));
        Assert.Equal(music == 1, OnShowing(home.musicButton));
        Assert.Equal(music == 0, OffShowing(home.musicButton));
        // Starting home must leave the saved values as they were. The default of 1 makes a lost
        // key show up in the rows that store 0.
        Assert.Equal(sound, Prefs.GetInt("SoundStatus", 1));
        Assert.Equal(music, Prefs.GetInt("MusicStatus", 1));
    }

    [Fact]
    public void The_music_toggle_saves_mutes_and_flips_its_picture_and_the_next_home_start_keeps_it()
    {
        var home = OpenHome();
        Click("HomeUI/HomePanel/Settings");
        // This reference is kept across the scene reload below, so the later Mute checks look at
        // the same source that the first click muted.
        var music = AudioManager.Instance.bgMusicSource;

        Click(home.musicButton);
        // The default is 1, so reading 0 proves that the click really stored something.
        Assert.Equal(0, Prefs.GetInt("MusicStatus", 1));
        Assert.True(music.Mute);
        Assert.True(OffShowing(home.musicButton));
        Assert.False(OnShowing(home.musicButton));

        // A later launch: the home scene starts afresh from the saved switch.
        SceneManager.LoadScene(SceneNames.Home);
        // The new scene needs frames to come up. HomeManager.instance is then read again, because
        // the toggles to check are those of the fresh home.
        Host.RunFrames(2);
        home = HomeManager.instance;
        Assert.True(OffShowing(home.musicButton));
        Assert.True(music.Mute);

        Click("HomeUI/HomePanel/Settings");
        Click(home.musicButton);
        Assert.Equal(1, Prefs.GetInt("MusicStatus", 1));
        Assert.False(music.Mute);
        Assert.True(OnShowing(home.musicButton));
        // The sound toggle was not touched, so its OFF picture must stay hidden: the two switches
        // do not move together.
        Assert.False(OffShowing(home.soundsButton));
    }

    [Theory]
    // Opening a panel, then (when given) the button that closes it.
    [InlineData("HomeUI/HomePanel/Levels", "HomeUI/LevelPanel/Card/Back")]
    [InlineData("HomeUI/HomePanel/Settings", "HomeUI/SettingsPanel/Card/Close")]
    [InlineData("HomeUI/HomePanel/Shop", "HomeUI/ShopPanel/Card/Close")]
    [InlineData("HomeUI/HomePanel/Rate", null)]
    [InlineData("HomeUI/HomePanel/Play", null)]
    public void Every_home_button_clicks_with_the_button_sound(string open, string close)
    {
        // The recording backend goes in before home opens, so the clicks are counted from the
        // first one on.
        var audio = new RecordingAudioBackend();
        Hopline.Engine.Audio.AudioSystem.Backend = audio;
        OpenHome();
        Click(open);
        // The exact count also catches a button that plays its sound twice for one click.
        Assert.Equal(1, audio.Count("button"));
        // The Rate and Play rows have no closing button to press, so they end after the first
        // click.
        if (close == null) return;
        Click(close);
        Assert.Equal(2, audio.Count("button"));
    }

    [Fact]
    public void The_settings_panel_shows_the_medium_rectangle_while_it_is_open()
    {
        OpenHome();
        // MenuTest sets 0.1 s to initialise and 0.5 s to load with a fill rate of 1, so three
        // seconds leave ample time for the rectangle to be ready.
        Host.RunSeconds(3f); // the ad networks come up
        Click("HomeUI/HomePanel/Settings");
        Host.RunFrame();
        Assert.True(AdNetworks.Mediation.IsMRecVisible(AdObjects.MediationMRecUnit));
        Click("HomeUI/SettingsPanel/Card/Close");
        Host.RunFrame();
        Assert.False(AdNetworks.Mediation.IsMRecVisible(AdObjects.MediationMRecUnit));
    }

    [Fact]
    public void A_second_audio_manager_removes_itself_so_that_one_track_plays()
    {
        OpenHome();
        var first = AudioManager.Instance;
        // The copy sits on an object of its own, so removing it can be told apart from removing
        // the first manager.
        var second = new GameObject("AudioManager copy").AddComponent<AudioManager>();
        Host.RunFrame();
        Assert.Same(first, AudioManager.Instance);
        // Exists is asked of the object itself, because the reference held here stays non-null
        // after the object is gone from the scene.
        Assert.False(second.GameObject.Exists);
        Assert.True(first.GameObject.Exists);
    }

    [Fact]
    public void Play_keeps_the_endless_flag_and_the_saved_level()
    {
        Prefs.SetInt("CurrentLevel", 4);
        OpenHome();
        // The flag can be set only after OpenHome, which creates the persistent objects that
        // GameManager.instance is read from.
        GameManager.instance.isInfiniteMode = true;

        Click("HomeUI/HomePanel/Play");
        // Play reaches the game scene within the two frames that Click runs, with no wait for a
        // loading screen as in the Endless test.
        Assert.Equal(SceneNames.Game, SceneManager.ActiveSceneName);

        Assert.True(GameManager.instance.isInfiniteMode);
        Assert.Equal(4, Prefs.GetInt("CurrentLevel"));
        // One more frame gives the level time to start, so that a numbered level started by
        // mistake would have logged its event by now.
        Host.RunFrame();
        // The endless level loads: no numbered level is started.
        Assert.DoesNotContain(Logged.Messages, m => m.Contains("Start Event", StringComparison.Ordinal));
        Assert.DoesNotContain("Level not found!", Logged.Messages);
    }

    [Fact]
    public void Endless_sets_the_flag_and_goes_through_the_loading_screen()
    {
        var home = OpenHome();
        Click("HomeUI/HomePanel/Endless");

        Assert.True(GameManager.instance.isInfiniteMode);
        Assert.True(home.loading_Obj.ActiveSelf);
        // The target is checked while the loading screen is still up, and the wait below then
        // shows that the load finishes.
        Assert.Equal(SceneNames.Game, home._loaidng.sceneName);
        Assert.True(Host.RunUntil(() => SceneManager.ActiveSceneName == SceneNames.Game, 120));
    }

    [Fact]
    public void Esc_closes_the_top_panel_one_at_a_time()
    {
        var home = OpenHome();
        var settings = home.settingsPanel.GetComponent<SettingsHandler>();
        Click("HomeUI/HomePanel/Settings");
        Click("HomeUI/SettingsPanel/Card/Privacy");
        Assert.True(settings.privacyPanel.ActiveSelf);

        // The privacy panel lies over the settings panel, so closing both takes two presses, and
        // the state is checked after each to catch a press that closes both.
        PressEscape();
        Assert.False(settings.privacyPanel.ActiveSelf);
        Assert.True(home.settingsPanel.ActiveSelf);
        PressEscape();
        Assert.False(home.settingsPanel.ActiveSelf);

        Click("HomeUI/HomePanel/Shop");
        PressEscape();
        Assert.False(home.shoppanel.ActiveSelf);

        Click("HomeUI/HomePanel/Levels");
        PressEscape();
        Assert.False(home.levelPanel.ActiveSelf);
        Assert.True(home.homePanel.ActiveSelf);

        // On the home screen itself Esc asks before quitting.
        PressEscape();
        Assert.True(home.homePanel.ActiveSelf);
        Assert.True(Obj("HomeUI/QuitPanel").ActiveSelf);
        Assert.Equal(SceneNames.Home, SceneManager.ActiveSceneName);
    }

    [Fact]
    public void Esc_on_an_ad_over_the_level_select_closes_the_ad_and_not_the_panel_behind_it()
    {
        var home = OpenHome();
        Click("HomeUI/HomePanel/Levels");
        // The interstitial may still be null here. Comparing the null-conditional result with true
        // counts that as not loaded yet, so the wait goes on.
        Assert.True(Host.RunUntil(() => AdmobIntilization.interstitial?.IsLoaded() == true, 600), "no interstitial loaded");
        AdmobIntilization._instance.ShowInterstialAd();
        Assert.True(Host.RunUntil(() => AdNetworks.Overlay.Active, 60));
        // The overlay is active before it may be closed, so Esc is held back until CanClose is
        // true.
        Assert.True(Host.RunUntil(() => AdNetworks.Overlay.CanClose, 300));

        PressEscape();
        Assert.False(AdNetworks.Overlay.Active);
        Assert.True(home.levelPanel.ActiveSelf, "the Esc that closed the ad also closed the level select");
        // The second Esc proves that the level select still answers the key once the ad is gone.
        PressEscape();
        Assert.False(home.levelPanel.ActiveSelf);
        Assert.True(home.homePanel.ActiveSelf);
    }

    [Fact]
    public void Rate_opens_the_store_page_of_this_app()
    {
        // The host is static, and MenuTest puts the earlier one back in Dispose.
        WebLinks.StoreHost = "store.example";
        OpenHome();
        Click("HomeUI/HomePanel/Rate");
        // Comparing the whole list checks the address and also that just one page was opened.
        Assert.Equal(new[] { "https://store.example/store/apps/details?id=game.hopline.test" }, Opened.ConvertAll(u => u.AbsoluteUri));
    }

    [Fact]
    public void A_policy_page_that_cannot_be_opened_is_logged_and_the_settings_stay_open()
    {
        WebLinks.SettingsPolicyHost = "policy.example";
        // This replaces the recording opener from MenuTest with one that fails as a machine
        // without a browser might.
        Services.WebOpener = _ => throw new InvalidOperationException("no browser");
        var home = OpenHome();
        Click("HomeUI/HomePanel/Settings");
        Click("HomeUI/SettingsPanel/Card/Privacy");

        Click("HomeUI/SettingsPanel/PrivacyPanel/Card/Policy");

        // Only the start of the message is compared, which leaves the rest of the address and the
        // error text free to change.
        Assert.Contains(Logged.Messages, m => m.StartsWith("Could not open https://policy.example/privacy-policy/", StringComparison.Ordinal));
        Assert.True(home.settingsPanel.ActiveSelf);
        Assert.True(home.settingsPanel.GetComponent<SettingsHandler>().privacyPanel.ActiveSelf);
    }

    [Fact]
    public void Info_shows_how_to_play_and_closes_again()
    {
        OpenHome();
        Click("HomeUI/HomePanel/Info");
        var info = Obj("HomeUI/InfoPanel");
        Assert.True(info.ActiveSelf);
        Click("HomeUI/InfoPanel/Card/Ok");
        Assert.False(info.ActiveSelf);
    }
}
