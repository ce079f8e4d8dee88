using Hopline.Engine.Hosting;
using Hopline.Engine.Input;

namespace Hopline.Engine.Tests.Input;

/// <summary>Input laid over a frame loop's input: what the frame reads, and what is left once a layer is lifted.</summary>
public class InputLayerTests : EngineTest
{
    /// <summary>Adds its key to whatever lies below it.</summary>
    private sealed class Adds : IInputLayer
    {
        private readonly Keys key;
        public Adds(Keys key) => this.key = key;
        public IInputSource Below { get; set; }
        public InputFrame Sample()
        {
            var f = Below?.Sample() ?? default;
            f.KeysDown |= key;
            return f;
        }
    }

    /// <summary>Takes every key away from what lies below it (a watched run hiding the player's jumps).</summary>
    private sealed class Hides : IInputLayer
    {
        public IInputSource Below { get; set; }
        public InputFrame Sample()
        {
            var f = Below?.Sample() ?? default;
            f.KeysDown = Keys.None;
            return f;
        }
    }

    private Keys Frame()
    {
        Host.RunFrame();
        return InputState.KeysPressed;
    }

    [Fact]
    public void The_running_loop_is_the_one_that_ran_the_latest_frame()
    {
        Assert.Null(FrameLoop.Running);
        var other = new HeadlessHost();
        Host.RunFrame();
        Assert.Same(Host.Loop, FrameLoop.Running);
        other.RunFrame();
        Assert.Same(other.Loop, FrameLoop.Running);
    }

    [Fact]
    public void A_layer_reads_what_lies_below_it_and_a_lifted_one_leaves_the_rest_as_they_were()
    {
        var window = new Adds(Keys.Up) { Below = new NullInputSource() };
        Host.Loop.Input = window;
        var enter = new Adds(Keys.Enter);
        var hide = new Hides();
        var space = new Adds(Keys.Space);

        Host.Loop.LayOver(enter);
        Assert.Equal(Keys.Up | Keys.Enter, Frame());
        Host.Loop.LayOver(hide);
        Host.Loop.LayOver(space);
        // The top layer has the last word: everything below the hiding layer is gone, Space above it stays.
        Assert.Equal(Keys.Space, Frame());

        Host.Loop.Lift(hide);
        Assert.Equal(Keys.Up | Keys.Enter | Keys.Space, Frame());
        Assert.Null(hide.Below);
        Host.Loop.Lift(space);
        Host.Loop.Lift(space); // lifting twice changes nothing
        Assert.Equal(Keys.Up | Keys.Enter, Frame());
        Host.Loop.Lift(enter);
        Assert.Same(window, Host.Loop.Input);
        Assert.Equal(Keys.Up, Frame());
    }

    [Fact]
    public void Laying_a_layer_again_moves_it_to_the_top_instead_of_stacking_it_twice()
    {
        Host.Loop.Input = new NullInputSource();
        var hide = new Hides();
        var space = new Adds(Keys.Space);
        Host.Loop.LayOver(hide);
        Host.Loop.LayOver(space);
        Host.Loop.LayOver(hide);
        Assert.Equal(Keys.None, Frame());
        Host.Loop.Lift(hide);
        Assert.Equal(Keys.Space, Frame());
    }
}
