/*
 * Checks how gamepad input turns into the key flags the game reads. Buttons is static and keeps
 * nothing between calls, so two D-pad directions pressed together simply give both arrows. Stick
 * belongs to an instance that remembers whether the stick is already out, so the calls in the
 * second test form one sequence and cannot be reordered.
 */
using System.Numerics;
using Hopline.Engine.Input;

namespace Hopline.Engine.Tests.Input;

public class GamepadMapTests
{
    [Theory]
    [InlineData(GamepadButtons.FaceDown, Keys.Space)]
    [InlineData(GamepadButtons.FaceRight, Keys.Back)]
    [InlineData(GamepadButtons.Start, Keys.Start)]
    [InlineData(GamepadButtons.FaceLeft, Keys.C)]
    [InlineData(GamepadButtons.FaceUp, Keys.X)]
    [InlineData(GamepadButtons.DpadUp | GamepadButtons.DpadLeft, Keys.Up | Keys.Left)]
    [InlineData(GamepadButtons.DpadDown, Keys.Down)]
    [InlineData(GamepadButtons.DpadRight, Keys.Right)]
    [InlineData(GamepadButtons.None, Keys.None)]
    public void Buttons_mean_the_keys_the_game_answers(GamepadButtons pressed, Keys keys) => Assert.Equal(keys, GamepadMap.Buttons(pressed));

    [Fact]
    public void The_stick_presses_an_arrow_once_per_push_out()
    {
        var map = new GamepadMap();
        Assert.Equal(Keys.None, map.Stick(new Vector2(0.4f, 0)));
        Assert.Equal(Keys.Right, map.Stick(new Vector2(0.9f, 0.2f)));
        // Held out, or only partly back: no more presses.
        Assert.Equal(Keys.None, map.Stick(new Vector2(1f, 0)));
        Assert.Equal(Keys.None, map.Stick(new Vector2(0.4f, 0)));
        Assert.Equal(Keys.None, map.Stick(new Vector2(0.1f, 0)));
        // The 0.1 just before let the map press again; negative Y is up.
        Assert.Equal(Keys.Up, map.Stick(new Vector2(0.2f, -0.8f)));
        Assert.Equal(Keys.None, map.Stick(Vector2.Zero));
        Assert.Equal(Keys.Down, map.Stick(new Vector2(0, 0.7f)));
        Assert.Equal(Keys.None, map.Stick(Vector2.Zero));
        // The longer axis picks the single arrow: 0.7 left beats 0.5 down.
        Assert.Equal(Keys.Left, map.Stick(new Vector2(-0.7f, 0.5f)));
    }
}
