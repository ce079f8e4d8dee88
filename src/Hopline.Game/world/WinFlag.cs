using Hopline.Engine.Physics;
using Hopline.Engine.Scenes;

namespace Hopline.Game.World;

/// <summary>The finish flag: clears the level once per run.</summary>
public class WinFlag : Behaviour
{
    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (BallContact.BallOf(other) == null) return;
        var run = LevelManager.Instance;
        if (run.gameClear) return;
        run.gameClear = true;
        run.ShowGameClear();
        run.PlayFireworks();
    }
}
