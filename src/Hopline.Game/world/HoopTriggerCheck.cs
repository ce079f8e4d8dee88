using Hopline.Engine.Physics;
using Hopline.Engine.Scenes;

namespace Hopline.Game.World;

/// <summary>The outer area around a hoop: leaving it without having passed the centre resets the multiplier.</summary>
public class HoopTriggerCheck : Behaviour
{
    public delegate void textDisplay();

    /// <summary>Raised when a hoop is missed, after the counter went back to 0.</summary>
    public static event textDisplay scoreMultiplierDisable;

    public Hoop hoop;

    protected override void OnTriggerExit2D(Collider2D other)
    {
        if (hoop == null) return;
        if (other != null && other.GameObject != null && other.GameObject.Name == "Ball" && !hoop.passedThroughCenter)
        {
            Hoop.counter = 0;
            scoreMultiplierDisable?.Invoke();
            other.GameObject.GetComponent<Player>()?.SmokeInactive();
            other.GameObject.GetComponentInChildren<SmokeEffect>(true)?.DisableAllSystems();
        }
        hoop.passedThroughCenter = false;
    }

    internal static void ClearSubscribers() => scoreMultiplierDisable = null;
}
