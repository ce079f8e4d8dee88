using Hopline.Engine.Physics;
using Hopline.Engine.Scenes;

namespace Hopline.Game.World;

/// <summary>The area at a piece's end: two seconds after the ball leaves it, the piece leaves the chain and a new one is attached.</summary>
public class EndPlatform : Behaviour
{
    public PlatformSpawner platformSpawner;
    /// <summary>The piece this end belongs to.</summary>
    public GameObject currentPlatform;

    internal const string TimerName = nameof(TimerForSetOff);
    private const float SpawnDelay = 2f;

    protected override void Start() => platformSpawner = PlatformSpawner.instance;

    protected override void OnTriggerExit2D(Collider2D other)
    {
        if (other == null || other.GameObject == null || !other.GameObject.CompareTag("Player")) return;
        // One call per exit: a ball that jumps back through the end asks for a piece each time.
        Invoke(TimerName, SpawnDelay);
    }

    private void TimerForSetOff()
    {
        if (platformSpawner == null) return;
        platformSpawner.ExitFromTheList(currentPlatform);
        platformSpawner.SpawnTile();
    }
}
