using Hopline.Engine.Input;
using Hopline.Engine.Scenes;
using Hopline.Engine.Timing;

namespace Hopline.Bots;

/// <summary>
/// The endless mode's autoplay: a small look-ahead player that presses keys through the same input a player's
/// presses come through (Space to start, the jump action's key to jump). It starts the run, jumps where <see cref="JumpPlanner"/> finds a safe landing (through a hoop
/// when it can), and after a death replays from the game-over panel, so a soak run goes on for as long as it is left.
/// </summary>
public sealed class LookAheadPlayer : IInputLayer
{
    /// <summary>Frames the game-over panel stays up before the bot presses replay.</summary>
    public const int ReplayDelayFrames = 45;
    /// <summary>Frames between looks ahead while nothing needs a jump.</summary>
    private const int RecheckFrames = 4;
    /// <summary>How far past its planned take-off the ball may be before the plan is made again.</summary>
    private const float MissedBy = 0.35f;

    /// <summary>The input the bot's presses are added to.</summary>
    public IInputSource Below { get; set; }
    private readonly JumpPlanner planner = new();
    private LevelManager seenRun;
    private bool planned;
    private float takeOffX;
    // The world's origin when the take-off was planned: a shift of the world since moves the take-off with it.
    private double plannedOffset;
    private float frameTime = 1f / 60f;
    private int nextLook;
    private int panelFrames;
    private bool wasGrounded;

    /// <summary>Runs started over after a death.</summary>
    public int Replays { get; private set; }
    /// <summary>Jumps pressed.</summary>
    public int Jumps { get; private set; }

    public LookAheadPlayer(IInputSource inner) => Below = inner ?? new NullInputSource();

    public InputFrame Sample()
    {
        var f = Below?.Sample() ?? default;
        var run = LevelManager.Instance;
        if (run == null || run.IsDestroyed) return f;
        if (run != seenRun)
        {
            seenRun = run;
            planned = false;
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
            // Space starts the run whatever the jump keys are (the start card says so).
            f.KeysDown |= Keys.Space;
            return f;
        }
        var ball = run._player;
        if (ball == null || ball.IsDestroyed || ball.controller == null) return f;

        int now = Time.FrameCount;
        // A window's frames are not all 1/60 s: look ahead with the recent frame time, and press by place, not by count.
        frameTime += (Math.Clamp(Time.DeltaTime, 1f / 240f, 0.1f) - frameTime) * 0.1f;
        bool grounded = ball.controller.State.IsGrounded;
        bool landed = grounded && !wasGrounded;
        wasGrounded = grounded;
        if (!grounded) { planned = false; return f; }
        if (landed) { planned = false; nextLook = now; }
        if (!planned && now >= nextLook)
        {
            int wait = planner.Plan(ball, frameTime);
            if (wait < 0) nextLook = now + RecheckFrames;
            else { planned = true; takeOffX = planner.TakeOffX; plannedOffset = WorldOrigin.OffsetX; }
        }
        if (planned && WorldOrigin.OffsetX != plannedOffset)
        {
            takeOffX += (float)(WorldOrigin.OffsetX - plannedOffset);
            plannedOffset = WorldOrigin.OffsetX;
        }
        if (planned)
        {
            float dir = ball.currentDir;
            float ahead = (takeOffX - ball.Transform.Position.X) * dir;
            float step = MathF.Abs(ball.controller.Velocity.X) * frameTime;
            if (ahead < -MissedBy)
            {
                // A long frame carried the ball past its take-off: look again from where it is.
                planned = false;
                nextLook = now;
            }
            else if (ahead <= step * 0.5f)
            {
                planned = false;
                nextLook = now + 1;
                f.KeysDown |= JumpAction.KeyToPress;
                Jumps++;
            }
        }
        return f;
    }

    private static bool Shown(GameObject panel) => panel != null && panel.ActiveInHierarchy;
}
