/*
 * Each getter and setter pair wraps one key of the Prefs store, and the getter's default is what a
 * new player sees. Nothing is cached here, so every read goes to the store. Values are stored as
 * given, with no range check, and a change such as spending coins takes a get followed by a set.
 * Per-level and per-character values add the number to a key prefix.
 */
using Hopline.Engine.Storage;

namespace Hopline.Game;

/// <summary>Typed access to the saved player data. Each operation does exactly one store read or one store write.</summary>
public static class PreferenceManager
{
    /// <summary>
    /// These strings name data in existing saves, so their uneven capitals must stay: under a
    /// changed key the getter would return its default and the player's value would seem lost.
    /// </summary>
    private const string shieldCount = "ShieldCount";
    private const string bombCount = "bombCount";
    private const string potionCount = "potionCount";
    private const string coins = "Coin";
    private const string keys = "Keys";
    private const string levelStarCount = "levelStarCount";
    private const string mysteryBox = "MysteryBox";
    private const string scoreEarned = "ScoreEarned";
    private const string privacyStatus = "PrivacyStatus";
    private const string adsStatus = "AdsStatus";
    private const string characterUnlocked = "CharacterUnlocked";
    private const string characterSelected = "characterSelected";
    private const string soundStatus = "SoundStatus";
    private const string musicStatus = "MusicStatus";
    // Not the same key as PrefKeys.HighScoreLevel: this accessor pair keeps its own best scores ("LevelHighScore" + n) and saved data has both; never merge the two.
    private const string levelHighScore = "LevelHighScore";

    /// <summary>
    /// Sound and music default to 1, unlike the counters, so a save without the key reads as 1 and
    /// not 0.
    /// </summary>
    public static int GetSoundStatus() => Prefs.GetInt(soundStatus, 1);
    public static void SetSoundStatus(int val) => Prefs.SetInt(soundStatus, val);
    public static int GetMusicStatus() => Prefs.GetInt(musicStatus, 1);
    public static void SetMusicStatus(int val) => Prefs.SetInt(musicStatus, val);
    public static int GetCharacterSelectedIndex() => Prefs.GetInt(characterSelected, 0);
    public static void SetCharacterSelectedIndex(int index) => Prefs.SetInt(characterSelected, index);
    /// <summary>
    /// Index 3 reads "CharacterUnlocked3". A character never stored reads 0, index 0 included.
    /// </summary>
    public static int GetCharacterUnlockedStatus(int characterIndex) => Prefs.GetInt(characterUnlocked + characterIndex, 0);
    public static void SetCharacterUnlockedStatus(int characterIndex) => Prefs.SetInt(characterUnlocked + characterIndex, 1);
    /// <summary>
    /// Starts at 1 and SetAdsStatus drops it to 0. This is a different key from PrefKeys.AdsStop,
    /// where 1 is the value that stops the ad calls, so setting one leaves the other unchanged.
    /// </summary>
    public static int GetAdStatus() => Prefs.GetInt(adsStatus, 1);
    public static void SetAdsStatus() => Prefs.SetInt(adsStatus, 0);
    /// <summary>
    /// Returns the raw number; PrivacyConsent.Status turns anything but 1 or 2 into "not asked".
    /// </summary>
    public static int GetPrivacyPolicyStatus() => Prefs.GetInt(privacyStatus, 0);
    /// <summary>
    /// Only stores the answer. PrivacyConsent.Agree follows it with Apply, which puts the answer in
    /// force, so call that instead.
    /// </summary>
    public static void SetPrivacyPolicyStatus() => Prefs.SetInt(privacyStatus, 1);
    /// <summary>The player said no thanks: stored as 2, so the question counts as answered (0 is "not asked yet").</summary>
    public static void SetPrivacyPolicyDeclined() => Prefs.SetInt(privacyStatus, 2);
    public static int GetTotalScore() => Prefs.GetInt(scoreEarned, 0);
    public static void SetTotalScore(int value) => Prefs.SetInt(scoreEarned, value);
    public static float GetMysteryBoxValue() => Prefs.GetFloat(mysteryBox, 0f);
    public static void SetMysteryBoxValue(float value) => Prefs.SetFloat(mysteryBox, value);
    public static int GetKeys() => Prefs.GetInt(keys, 0);
    public static void SetKeys(int value) => Prefs.SetInt(keys, value);
    public static int GetCoins() => Prefs.GetInt(coins, 0);
    /// <summary>
    /// Replaces the balance. Sum with Wallet.Add first, which stops at the int limits.
    /// </summary>
    public static void SetCoins(int value) => Prefs.SetInt(coins, value);
    public static int GetShieldCount() => Prefs.GetInt(shieldCount, 0);
    public static void SetShieldCount(int value) => Prefs.SetInt(shieldCount, value);
    public static int GetBombCount() => Prefs.GetInt(bombCount, 0);
    public static void SetBombCount(int value) => Prefs.SetInt(bombCount, value);
    public static int GetPotionCount() => Prefs.GetInt(potionCount, 0);
    public static void SetPotionCount(int value) => Prefs.SetInt(potionCount, value);
    public static int GetLevelStarCount(int lvlNo) => Prefs.GetInt(levelStarCount + lvlNo, 0);
    /// <summary>
    /// Overwrites whatever is there, so storing 1 over a saved 3 leaves 1; a caller that wants the
    /// best result must compare first.
    /// </summary>
    public static void SetLevelStarCount(int lvlNo, int starCount) => Prefs.SetInt(levelStarCount + lvlNo, starCount);
    public static int GetLevelHighScore(int Level) => Prefs.GetInt(levelHighScore + Level, 0);
    public static void SetLevelHighScore(int Level, int value) => Prefs.SetInt(levelHighScore + Level, value);
}
