using Hopline.Engine.Hosting;
using Hopline.Engine.Scenes;
using Hopline.Engine.Timing;

namespace Hopline.Engine.Tests.Core;

/// <summary>The app is in the background while any reason holds, and its pause and resume steps follow only the first and last.</summary>
public class PauseReasonTests : EngineTest
{
    private sealed class PauseProbe : Behaviour
    {
        public readonly List<bool> Steps = new();
        protected override void OnApplicationPause(bool paused) => Steps.Add(paused);
    }

    public static TheoryData<string, bool[], bool> Sequences => new()
    {
        // "+x" starts a reason, "-x" ends it (m: window minimised, a: full-screen ad); the pause steps the game gets
        { "+a -a", new[] { true, false }, false },
        { "+a +m -m", new[] { true }, true },          // restored while the ad is still up: still paused
        { "+a +m -m -a", new[] { true, false }, false },
        { "+m +a -m -a", new[] { true, false }, false },
        { "+a +m -a", new[] { true }, true },          // the ad closed while minimised: still in the background
        { "+m +m -m", new[] { true, false }, false },  // a reason counts once
        { "-m", new bool[0], false },
    };

    [Theory]
    [MemberData(nameof(Sequences))]
    public void Paused_while_any_reason_holds(string sequence, bool[] steps, bool pausedAtEnd)
    {
        var probe = new GameObject("game").AddComponent<PauseProbe>();
        foreach (var step in sequence.Split(' '))
        {
            var reason = step[1] == 'm' ? PauseReason.WindowMinimised : PauseReason.FullScreenAd;
            FrameLoop.SetPaused(reason, step[0] == '+');
        }
        Assert.Equal(steps, probe.Steps);
        Assert.Equal(pausedAtEnd, Application.IsPaused);
        Host.RunFrame();
        Assert.Equal(pausedAtEnd ? 0f : HeadlessHost.FrameTime, Time.DeltaTime, 5);
    }
}
