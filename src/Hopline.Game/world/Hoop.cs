using System.Numerics;
using Hopline.Engine.Physics;
using Hopline.Engine.Scenes;

namespace Hopline.Game.World;

/// <summary>A hoop's ring area: the ball's centre inside it, then leaving it, counts one hoop in a row.</summary>
public class Hoop : Behaviour
{
    public delegate void textDisplay();

    /// <summary>Raised each time a hoop is passed, after the counter went up. (Field-like events add and remove with a compare-and-swap loop.)</summary>
    public static event textDisplay eventDisplay;

    public GameObject hoopEffect;
    public int index;
    /// <summary>Hoops passed in a row.</summary>
    public static int counter;
    public Collider2D collider;
    public GameObject ball;
    public bool passedThroughCenter;

    protected override void OnEnable() => collider = GetComponent<Collider2D>();

    protected override void OnTriggerStay2D(Collider2D other)
    {
        if (other == null || other.IsDestroyed) return;
        ball = other.GameObject;
        var body = ball.GetComponent<Collider2D>();
        if (body == null || collider == null) return;
        var c = body.Bounds.Center;
        if (collider.OverlapPoint(new Vector2(c.X, c.Y))) passedThroughCenter = true;
    }

    protected override void OnTriggerExit2D(Collider2D other)
    {
        if (!passedThroughCenter) return;
        hoopEffect?.SetActive(true);
        AudioManager.Instance.PlayHoopSound();
        Services.Vibration.Vibrate();
        counter = counter + 1;
        eventDisplay?.Invoke();
        index = counter - 1;
        if (ball != null)
        {
            ball.GetComponentInChildren<SmokeEffect>(true)?.ActiveSystem(index);
            ball.GetComponent<Player>()?.SmokeActive();
        }
    }

    /// <summary>Forgets every subscriber (tests only).</summary>
    internal static void ClearSubscribers() => eventDisplay = null;
}
