using System.Numerics;
using Hopline.Engine.Scenes;
using Hopline.Engine.Timing;

namespace Hopline.Game.Screens.LevelSelect;

/// <summary>
/// A press on a locked level in the level select: the button gives a short shake and a toast says how to open it.
/// The start of a level (<see cref="LevelItem.LoadLevel"/>) is left alone: for a locked level it still does nothing.
/// </summary>
public class LockedLevelNotice : Behaviour
{
    public const float ShakeSeconds = 0.35f;
    public LevelItem Item;

    private float shakeLeft;

    /// <summary>The toast for level <paramref name="level"/>.</summary>
    public static string Text(int level) =>
        level > 1 && LevelItem.IsUnlocked(level - 1)
            ? "Level " + level + " is locked. Clear level " + (level - 1) + " to open it."
            : "Level " + level + " is locked. Clear the levels before it to open it.";

    public void Pressed()
    {
        if (Item == null || LevelItem.IsUnlocked(Item.levelIndex)) return;
        Services.Toasts?.Show(Text(Item.levelIndex), 3f);
        if (!Feel.ReduceMotion) shakeLeft = ShakeSeconds;
    }

    // Real time, so it shakes in the menus whatever the game's time scale; a turn, as the grid owns the position.
    protected override void Update()
    {
        if (shakeLeft <= 0f) return;
        shakeLeft = MathF.Max(0f, shakeLeft - Time.UnscaledDeltaTime);
        float t = ShakeSeconds - shakeLeft;
        float angle = shakeLeft > 0f ? MathF.Sin(t * 60f) * 9f * (shakeLeft / ShakeSeconds) : 0f;
        GameObject.Transform.LocalEulerAngles = new Vector3(0, 0, angle);
    }

    protected override void OnDisable()
    {
        shakeLeft = 0f;
        GameObject.Transform.LocalEulerAngles = Vector3.Zero;
    }
}
