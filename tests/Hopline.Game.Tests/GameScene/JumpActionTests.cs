/*
 * Checks which key presses and taps count as a jump under different saved settings. A test first
 * writes the settings to Prefs, then builds an input frame with Press and feeds it through the
 * real frame loop, whose input source is replaced by one that hands out a single prepared frame.
 * The answer is read from JumpAction after that frame has run, so the order is settings, frame,
 * question. The same path covers watched clears, presses taken by a panel, the bots' own presses
 * and the start card.
 */
using System.Numerics;
using Hopline.Engine.Input;
using Hopline.Engine.Storage;

namespace Hopline.Game.Tests.GameScene;

/// <summary>Which presses are a jump, for every reader of the one jump action: the ball, the start card, a watched
/// clear that takes the player's jumps away, and the bots that press one.</summary>
public class JumpActionTests : GameTest
{
    private const int W = 1280, H = 720;

    /// <summary>Gives the frame loop one frame and then nothing.</summary>
    private sealed class OneFrame : IInputSource
    {
        public InputFrame? Next;
        public InputFrame Sample()
        {
            // With nothing queued the screen size stays the same, no key is down and the pointer
            // lies off screen at (-1, -1). Clearing Next makes a press last for one sample, so it
            // can't leak into a later frame.
            var f = Next ?? new InputFrame { ScreenWidth = W, ScreenHeight = H, PointerPosition = new Vector2(-1, -1) };
            Next = null;
            return f;
        }
    }

    private readonly OneFrame source = new();

    /// <summary>
    /// Replaces the input of the host's loop, so the frames run by these tests read their input
    /// from here.
    /// </summary>
    public JumpActionTests() => Host.Loop.Input = source;

    /// <summary>
    /// Builds a frame with the key down and, if a tap is given, the pointer pressed at that point.
    /// A null tap leaves the pointer up, and Keys.None with a tap gives a pure pointer press.
    /// </summary>
    private static InputFrame Press(Keys key, Vector2? tap)
    {
        var f = new InputFrame { ScreenWidth = W, ScreenHeight = H, KeysDown = key, PointerPosition = new Vector2(-1, -1) };
        if (tap is Vector2 at)
        {
            f.PointerDown = f.PointerHeld = true;
            f.PointerPosition = at;
        }
        return f;
    }

    /// <summary>Runs a frame with <paramref name="frame"/> as its input: true when the jump action hears a jump in it.</summary>
    private bool Jumps(InputFrame frame)
    {
        source.Next = frame;
        Host.RunFrame();
        return JumpAction.Pressed();
    }

    /// <summary>
    /// Null jump keys leave that preference unwritten, which is how the cases reach the defaults;
    /// the other three are written on each call. The cast through uint keeps the bit pattern of the
    /// keys when they are stored as an int.
    /// </summary>
    private static void Settings(Keys? jumpKeys, bool anyKey, bool leftHanded, Keys pauseKey = Keys.None)
    {
        if (jumpKeys != null) Prefs.SetInt(Assists.JumpKeysKey, (int)(uint)jumpKeys.Value);
        Prefs.SetInt(Assists.AnyKeyJumpsKey, anyKey ? 1 : 0);
        Prefs.SetInt(Assists.LeftHandedKey, leftHanded ? 1 : 0);
        Prefs.SetInt(Assists.PauseKeyKey, (int)(uint)pauseKey);
    }

    /// <summary>
    /// On a 1280 by 720 screen a tenth is 128 by 72 pixels, so the right strip begins at x = 1152
    /// and the top strip at y = 648. JustInside sits exactly on both lines and is expected to jump:
    /// the line itself still belongs to the jump zone. LeftStrip, at x = 60, is within the left
    /// tenth, which matters when left-handed.
    /// </summary>
    private static readonly Vector2 Middle = new(640, 360), TopStrip = new(640, 700), RightStrip = new(1200, 300),
        LeftStrip = new(60, 300), TopRightCorner = new(1270, 715), JustInside = new(1152, 648);

    public static TheoryData<string, Keys, Vector2?, Keys?, bool, bool, bool> Cases => new()
    {
        // name, key down, tap at (pixels from the bottom-left), saved jump keys (null: the defaults), any key jumps,
        // left-handed, jumps
        { "a tap in the middle", Keys.None, Middle, null, false, false, true },
        { "a tap on the top strip", Keys.None, TopStrip, null, false, false, false },
        { "a tap on the right strip", Keys.None, RightStrip, null, false, false, false },
        { "a tap on the left edge", Keys.None, LeftStrip, null, false, false, true },
        { "a tap on the tenths' very line", Keys.None, JustInside, null, false, false, true },
        { "left-handed: the right edge jumps", Keys.None, RightStrip, null, false, true, true },
        { "left-handed: the left strip is the HUD's", Keys.None, LeftStrip, null, false, true, false },
        { "left-handed: the top strip stays the HUD's", Keys.None, TopStrip, null, false, true, false },
        { "any key jumps leaves the strips alone", Keys.None, TopRightCorner, null, true, false, false },
        { "Space by default", Keys.Space, null, null, false, false, true },
        { "Up by default", Keys.Up, null, null, false, false, true },
        { "W by default", Keys.W, null, null, false, false, true },
        { "Enter not by default", Keys.Enter, null, null, false, false, false },
        { "Enter when chosen", Keys.Enter, null, Keys.Enter, false, false, true },
        { "Space not when Enter is chosen", Keys.Space, null, Keys.Enter, false, false, false },
        { "another key with any key jumps", Keys.Other, null, null, true, false, true },
        { "another key without it", Keys.Other, null, null, false, false, false },
        { "Esc never, even with any key jumps", Keys.Escape, null, null, true, false, false },
        { "R never: it restarts", Keys.R, null, null, true, false, false },
        { "a damaged choice that names Esc leaves Space, Up and W", Keys.Up, null, Keys.Escape, false, false, true },
        { "a key and a tap on the strip: the key jumps", Keys.Space, RightStrip, null, false, false, true },
    };

    /// <summary>
    /// Each row runs twice: once as pressed, and once after WithoutJumps has filtered the frame.
    /// The row's name is there for the test report alone.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void A_press_is_a_jump_where_the_settings_say_and_a_watched_clear_takes_exactly_the_jumps_away(
        string _, Keys key, Vector2? tap, Keys? jumpKeys, bool anyKey, bool leftHanded, bool jumps)
    {
        Settings(jumpKeys, anyKey, leftHanded);
        var frame = Press(key, tap);
        Assert.Equal(jumps, Jumps(frame));

        // Watching a clear: whatever the player pressed, nothing of it jumps, while a press on the HUD's strip still
        // reaches the HUD.
        var watched = JumpAction.WithoutJumps(frame);
        // This runs a second frame under the same settings, so the filtered input is judged by the
        // rules that judged the first.
        Assert.False(Jumps(watched));
        // A row without a tap gives false here, and so does a tap inside the jump zone, whose
        // press must be gone. For Space together with a tap at (1200, 300), the key is removed but
        // the tap, outside the zone, must survive.
        bool onTheHud = tap is Vector2 at && !JumpAction.InZone(at, W, H);
        Assert.Equal(onTheHud, watched.PointerDown);
    }

    [Fact]
    public void A_chosen_pause_key_is_never_a_jump_even_with_any_key_jumps()
    {
        Settings(null, anyKey: true, leftHanded: false, pauseKey: Keys.P);
        Assert.False(Jumps(Press(Keys.P, null)));
        // The control: another key does jump under these settings, so the pause key was refused
        // for being the pause key.
        Assert.True(Jumps(Press(Keys.Other, null)));
    }

    [Fact]
    public void A_press_a_panel_took_is_no_jump()
    {
        Settings(null, false, false);
        // Space and a tap in the middle would each jump alone, so the test fails unless both the
        // keys and the pointer are taken. Jumps can't be used here, because the taking has to
        // happen between the frame and the question.
        source.Next = Press(Keys.Space, Middle);
        Host.RunFrame();
        InputState.TakeKeys();
        InputState.ConsumePointer();
        Assert.False(JumpAction.Pressed());
    }

    /// <summary>
    /// Pairs each offered choice of jump keys with both hands, so a choice added to
    /// Assists.JumpKeyChoices is tested without a change here.
    /// </summary>
    public static TheoryData<Keys, bool> Choices()
    {
        var data = new TheoryData<Keys, bool>();
        foreach (var (keys, _) in Assists.JumpKeyChoices)
        {
            data.Add(keys, false);
            data.Add(keys, true);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Choices))]
    public void The_key_a_bot_presses_and_the_point_it_taps_jump_under_every_choice(Keys chosen, bool leftHanded)
    {
        // Any-key jumping is off, so the bot's key has to belong to the chosen set. KeyToPress and
        // TapPoint are read after the settings are written.
        Settings(chosen, false, leftHanded);
        Assert.True(Jumps(Press(JumpAction.KeyToPress, null)), "the bot's key " + JumpAction.KeyToPress + " did not jump");
        Assert.True(Jumps(Press(Keys.None, JumpAction.TapPoint(W, H))));
    }

    /// <summary>
    /// Asks StartPressed rather than Pressed, and the two differ: with Enter chosen, Space starts
    /// the run here but is no jump in the cases above.
    /// </summary>
    [Theory]
    [InlineData(Keys.Space, null, true)]
    [InlineData(Keys.Up, null, true)]
    [InlineData(Keys.Space, Keys.Enter, true)] // the start card's hint promises Space
    [InlineData(Keys.Enter, Keys.Enter, true)]
    [InlineData(Keys.Enter, null, false)]
    public void The_start_card_starts_on_Space_or_a_jump_key(Keys key, Keys? chosen, bool starts)
    {
        Settings(chosen, false, false);
        source.Next = Press(key, null);
        Host.RunFrame();
        Assert.Equal(starts, JumpAction.StartPressed());
    }
}
