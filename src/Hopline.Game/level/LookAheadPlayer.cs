using Hopline.Engine.Input;
using Hopline.Engine.Scenes;
using Hopline.Engine.Timing;

namespace Hopline.Game;

/// <summary>
/// The endless mode's autoplay: a small look-ahead player that presses space through the same input a player's
/// presses come through. It starts the run, jumps where <see cref="JumpPlanner"/> finds a safe landing (through a hoop
/// when it can), and after a death replays from the game-over panel, so a soak run goes on for as long as it is left.
/// </summary>
public sealed class LookAheadPlayer : IInputSource
{
    /// <summary>Frames the game-over panel stays up before the bot presses replay.</summary>
    public const int ReplayDelayFrames = 45;
    /// <summary>Frames between looks ahead while nothing needs a jump.</summary>
    private const int RecheckFrames = 4;

    private readonly IInputSource inner;
    private readonly JumpPlanner planner = new();
    private LevelManager seenRun;
    private int pressAt = -1;
    private int nextLook;
    private int panelFrames;
    private bool wasGrounded;

    /// <summary>Runs started over after a death.</summary>
    public int Replays { get; private set; }
    /// <summary>Jumps pressed.</summary>
    public int Jumps { get; private set; }

    public LookAheadPlayer(IInputSource inner) => this.inner = inner ?? new NullInputSource();

    public InputFrame Sample()
    {
        var f = inner.Sample();
        var run = LevelManager.Instance;
        if (run == null || run.IsDestroyed) return f;
        if (run != seenRun)
        {
            seenRun = run;
            pressAt = -1;
            panelFrames = 0;
            wasGrounded = false;
        }
        if (Shown(run.gameOverPanel))
        {
            if (++panelFrames == ReplayDelayFrames)
            {
                Replays++;
                run.PlayGame();
            }
            return f;
        }
        if (run.gameClear || Shown(run.pausePanel) || Shown(run.noLevelPanel)) return f;
        if (!run.startGame)
        {
            f.spaceDown = true;
            return f;
        }
        var ball = run._player;
        if (ball == null || ball.IsDestroyed || ball.controller == null) return f;

        int now = Time.frameCount;
        bool grounded = ball.controller.State.IsGrounded;
        bool landed = grounded && !wasGrounded;
        wasGrounded = grounded;
        if (!grounded) { pressAt = -1; return f; }
        if (landed) { pressAt = -1; nextLook = now; }
        if (pressAt < 0 && now >= nextLook)
        {
            int wait = planner.Plan(ball);
            if (wait < 0) nextLook = now + RecheckFrames;
            else pressAt = now + wait;
        }
        if (pressAt >= 0 && now >= pressAt)
        {
            pressAt = -1;
            nextLook = now + 1;
            f.spaceDown = true;
            Jumps++;
        }
        return f;
    }

    private static bool Shown(GameObject panel) => panel != null && panel.activeInHierarchy;
}
