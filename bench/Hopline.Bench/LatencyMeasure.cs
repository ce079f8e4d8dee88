using Hopline.Engine.Input;
using Hopline.Engine.Timing;

/// <summary>
/// Input latency in frames: a space press injected through the input source on frame F, with the ball rolling on the
/// ground, and the frame at whose end the ball first moves up. Several presses at different moments of the first
/// platform; the worst one counts.
/// </summary>
public static class LatencyMeasure
{
    public readonly record struct Result(int WorstFrames, int Presses);

    public static Result Run(BenchLevel level, int presses = 6)
    {
        int worst = -1, done = 0;
        for (int trial = 0; trial < presses; trial++)
        {
            var input = new ScriptedInputSource("latency");
            input.AddTap(0.5);
            var host = HeadlessMeasure.Start(input, new LaunchOptions { Level = level.Number, Seed = 1 });
            // Roll a different distance before each press.
            int rolled = 0;
            bool ready = false;
            for (int f = 0; f < 600 && !ready; f++)
            {
                host.RunFrame();
                var ball = LevelManager.Instance?._player;
                if (!HeadlessMeasure.InPlay() || ball == null || !ball.controller.State.IsGrounded || !ball.controller.CanJump) continue;
                ready = rolled++ >= trial * 7;
            }
            if (!ready) continue;
            var player = LevelManager.Instance._player;
            int pressFrame = Time.FrameCount + 1;
            input.PressSpaceAtFrame(pressFrame);
            int latency = -1;
            for (int f = 0; f < 10 && latency < 0; f++)
            {
                host.RunFrame();
                if (player.controller.Velocity.Y > 0) latency = Time.FrameCount - pressFrame;
            }
            if (latency < 0) latency = 10;
            worst = Math.Max(worst, latency);
            done++;
        }
        return new Result(worst, done);
    }
}
