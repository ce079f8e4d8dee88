using System.Numerics;
using Hopline.Engine.Physics;
using Hopline.Engine.Scenes;

namespace Hopline.Game.Tests.Hoops;

public class HoopPassTests : HoopScene
{
    // A hoop at (5, 0.95) stands on the floor; the ball rolls with its centre at 0.5, well inside the ring's centre area.
    private static readonly Vector2 Floor = new(5, 0.95f);

    [Fact]
    public void Going_through_the_ring_counts_once_with_one_effect_sound_and_buzz()
    {
        Load(Floor);
        CarryBall(new(1, 0.5f), new(7, 0.5f));

        Assert.Equal(1, Hoop.counter);
        Assert.Equal(1, Shown);
        Assert.Equal(0, Hidden);
        Assert.Equal(1, Vibration.Count);
        Assert.Equal(1, RecordedAudio.Count("hoop"));
        Assert.True(Burst(0).ActiveSelf);
        Assert.Equal(0, Hoops[0].index);
        Assert.True(Run.hoopText.GameObject.ActiveSelf);
        Assert.Equal("2X Score", Run.hoopText.Value);
        Assert.Equal(0, SmokeLevel());
        Assert.False(Ball.trailRenderer.Enabled, "the trail hides while the smoke shows");

        // Leaving the outer area after a pass changes nothing but the hoop's own flag.
        CarryBall(new(7, 0.5f), new(12, 0.5f));
        Assert.Equal(1, Hoop.counter);
        Assert.Equal(0, Hidden);
        Assert.False(Hoops[0].passedThroughCenter);
        Assert.Equal(1, Vibration.Count);
    }

    [Fact]
    public void Leaving_the_ring_twice_before_the_outer_area_counts_twice()
    {
        Load(Floor);
        // Down into the ring, up out of it (still inside the tall outer area), down again, and away upwards.
        CarryBall(new(5, 6f), new(5, 1f), new(5, 3f), new(5, 1f), new(5, 6f));
        Assert.Equal(2, Hoop.counter);
        Assert.Equal(2, Shown);
        Assert.Equal(0, Hidden);
        Assert.Equal(1, SmokeLevel());
    }

    [Fact]
    public void A_graze_of_the_outer_area_resets_the_multiplier()
    {
        // The second hoop hangs high: the rolling ball passes under its centre area but through its outer area.
        Load(Floor, new Vector2(9, 2.4f));
        CarryBall(new(1, 0.5f), new(7, 0.5f));
        Assert.Equal(1, Hoop.counter);

        CarryBall(new(7, 0.5f), new(13, 0.5f));
        Assert.Equal(0, Hoop.counter);
        Assert.Equal(1, Hidden);
        Assert.True(Logged.Contains("hoop text inactive"));
        Assert.False(Run.hoopText.GameObject.ActiveSelf);
        Assert.Equal(-1, SmokeLevel());
        Assert.True(Ball.trailRenderer.Enabled);
        Assert.False(Burst(1).ActiveSelf, "a missed hoop shows no effect");
        Assert.Equal(1, Vibration.Count);
        Host.RunFrame();
        Assert.Equal("1X Score", Run.hoopText.Value);
    }

    [Theory]
    [InlineData(1, 0)]
    [InlineData(3, 2)]
    [InlineData(5, 3)]
    public void Hoops_in_a_row_raise_the_smoke_level_up_to_the_fourth(int passed, int smoke)
    {
        var centres = new Vector2[passed];
        for (int i = 0; i < passed; i++) centres[i] = new Vector2(4 + 4 * i, 0.95f);
        Load(centres);
        CarryBall(new(1, 0.5f), new(4 + 4 * passed, 0.5f));

        Assert.Equal(passed, Hoop.counter);
        Assert.Equal(smoke, SmokeLevel());
        Assert.Equal(passed + 1 + "X Score", Run.hoopText.Value);
        Assert.Equal(passed, Vibration.Count);
    }

    [Fact]
    public void Something_else_leaving_the_outer_area_never_resets_but_clears_the_pass()
    {
        Load(new Vector2(5, 2.4f));
        Hoop.counter = 2;
        var crate = new GameObject("Crate") { Tag = "Player" };
        var body = crate.AddComponent<BoxCollider2D>();
        body.Size = new Vector2(0.6f, 1f);
        // Carried by code, it touches areas the way a body does.
        body.IsKinematicBody = true;
        crate.Transform.Position = new Vector3(1, 0.5f, 0);
        Hoops[0].passedThroughCenter = true;

        // Under the ring's centre area, through its outer area: a ball would reset the multiplier here.
        Carry(crate, new(1, 0.5f), new(9, 0.5f));
        Assert.Equal(2, Hoop.counter);
        Assert.Equal(0, Hidden);
        Assert.False(Hoops[0].passedThroughCenter);
    }

    [Fact]
    public void A_new_run_starts_without_the_last_run_s_multiplier()
    {
        Load(Floor);
        CarryBall(new(1, 0.5f), new(7, 0.5f));
        Assert.Equal(1, Hoop.counter);

        Run.PlayGame();
        Host.RunFrames(2);
        Assert.Equal(0, Hoop.counter);
        Assert.Equal("1X Score", Run.hoopText.Value);
        Assert.False(Run.hoopText.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_ring_s_front_half_is_drawn_over_the_ball_and_its_back_half_behind()
    {
        Load(Floor);
        var ring = Hoops[0].Transform.Parent;
        int back = ring.Find("RingBack").GameObject.GetComponent<Hopline.Engine.Rendering.SpriteRenderer>().SortingOrder;
        int front = ring.Find("RingFront").GameObject.GetComponent<Hopline.Engine.Rendering.SpriteRenderer>().SortingOrder;
        int ball = Ball.GetComponentInChildren<Hopline.Engine.Rendering.SpriteRenderer>().SortingOrder;
        Assert.True(back < ball && ball < front, "back " + back + ", ball " + ball + ", front " + front);
    }
}
