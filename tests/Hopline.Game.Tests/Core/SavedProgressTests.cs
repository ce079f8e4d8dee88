/*
 * Pins the preference keys and defaults behind PreferenceManager, since a changed key would lose a
 * player's existing save. Two tables drive most of it: one calls each listed getter on an empty
 * store, the other calls each listed setter and reads the raw key through Prefs. The remaining
 * tests cover what the tables cannot show, namely that neighbouring keys stay apart and that a
 * fraction survives.
 */
using Hopline.Engine.Storage;

namespace Hopline.Game.Tests.Core;

public class SavedProgressTests : GameTest
{
    /// <summary>
    /// Each row holds the raw key, the call and the default. Func&lt;float&gt; lets whole-number
    /// and fractional getters share one table. Sound, music and ads default to 1, the others to 0,
    /// and numbered keys join the index straight onto the name, as in "levelStarCount1".
    /// </summary>
    public static TheoryData<string, Func<float>, float> Getters => new()
    {
        { "SoundStatus", () => PreferenceManager.GetSoundStatus(), 1 },
        { "MusicStatus", () => PreferenceManager.GetMusicStatus(), 1 },
        { "AdsStatus", () => PreferenceManager.GetAdStatus(), 1 },
        { "MysteryBox", () => PreferenceManager.GetMysteryBoxValue(), 0 },
        { "characterSelected", () => PreferenceManager.GetCharacterSelectedIndex(), 0 },
        { "CharacterUnlocked0", () => PreferenceManager.GetCharacterUnlockedStatus(0), 0 },
        { "PrivacyStatus", () => PreferenceManager.GetPrivacyPolicyStatus(), 0 },
        { "ScoreEarned", () => PreferenceManager.GetTotalScore(), 0 },
        { "Keys", () => PreferenceManager.GetKeys(), 0 },
        { "Coin", () => PreferenceManager.GetCoins(), 0 },
        { "ShieldCount", () => PreferenceManager.GetShieldCount(), 0 },
        { "bombCount", () => PreferenceManager.GetBombCount(), 0 },
        { "potionCount", () => PreferenceManager.GetPotionCount(), 0 },
        { "levelStarCount1", () => PreferenceManager.GetLevelStarCount(1), 0 },
        { "LevelHighScore1", () => PreferenceManager.GetLevelHighScore(1), 0 },
    };

    [Theory]
    [MemberData(nameof(Getters))]
    public void Every_getter_on_an_empty_store_returns_its_default(string key, Func<float> get, float expected)
    {
        // Shows that the key is absent before the getter runs, so the value compared next is the
        // getter's own default and not something stored.
        Assert.False(Prefs.HasKey(key));
        Assert.Equal(expected, get());
    }

    /// <summary>
    /// The third column is the raw key that the call must write. Some setters take no value:
    /// SetAdsStatus stores 0, SetPrivacyPolicyStatus stores 1, and SetCharacterUnlockedStatus(3)
    /// uses its argument in the key and stores 1.
    /// </summary>
    public static TheoryData<string, Action, string, float> Setters => new()
    {
        { "sound", () => PreferenceManager.SetSoundStatus(0), "SoundStatus", 0 },
        { "music", () => PreferenceManager.SetMusicStatus(0), "MusicStatus", 0 },
        { "selected", () => PreferenceManager.SetCharacterSelectedIndex(4), "characterSelected", 4 },
        { "unlocked", () => PreferenceManager.SetCharacterUnlockedStatus(3), "CharacterUnlocked3", 1 },
        { "ads", () => PreferenceManager.SetAdsStatus(), "AdsStatus", 0 },
        { "privacy", () => PreferenceManager.SetPrivacyPolicyStatus(), "PrivacyStatus", 1 },
        { "score", () => PreferenceManager.SetTotalScore(-9), "ScoreEarned", -9 },
        { "keys", () => PreferenceManager.SetKeys(2), "Keys", 2 },
        { "coins", () => PreferenceManager.SetCoins(350), "Coin", 350 },
        { "shield", () => PreferenceManager.SetShieldCount(1), "ShieldCount", 1 },
        { "bomb", () => PreferenceManager.SetBombCount(1), "bombCount", 1 },
        { "potion", () => PreferenceManager.SetPotionCount(1), "potionCount", 1 },
        { "stars", () => PreferenceManager.SetLevelStarCount(12, 3), "levelStarCount12", 3 },
        { "best", () => PreferenceManager.SetLevelHighScore(5, 1200), "LevelHighScore5", 1200 },
    };

    [Theory]
    [MemberData(nameof(Setters))]
    public void Every_setter_writes_its_own_key(string _, Action set, string key, float expected)
    {
        set();
        // The fallback is int.MinValue because several rows expect 0; with a fallback of 0, a
        // setter that wrote nothing or used another key would pass.
        Assert.Equal((int)expected, Prefs.GetInt(key, int.MinValue));
    }

    [Fact]
    public void Unlocking_character_3_leaves_4_locked_and_the_two_best_score_keys_stay_apart()
    {
        PreferenceManager.SetCharacterUnlockedStatus(3);
        Assert.Equal(1, PreferenceManager.GetCharacterUnlockedStatus(3));
        Assert.Equal(0, PreferenceManager.GetCharacterUnlockedStatus(4));
        PreferenceManager.SetLevelHighScore(5, 1200);
        Assert.Equal(1200, PreferenceManager.GetLevelHighScore(5));
        // The best score lives under "LevelHighScore5"; this similar key must stay unwritten.
        Assert.False(Prefs.HasKey("HighScoreLevel5"));
    }

    [Fact]
    public void Mystery_box_keeps_a_fraction()
    {
        // A value of 2.5 comes back whole only if it is stored as a float. The setter table reads
        // integers, so this setter is tested here instead.
        PreferenceManager.SetMysteryBoxValue(2.5f);
        Assert.Equal(2.5f, PreferenceManager.GetMysteryBoxValue());
    }
}
