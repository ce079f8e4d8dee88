using System.Numerics;
using Hopline.Engine.Physics;
using Hopline.Engine.Scenes;

namespace Hopline.Engine.Tests.Physics;

public class GridAllocationTests : EngineTest
{
    [Fact]
    public void A_body_entering_empty_cells_allocates_nothing_when_the_level_took_every_cell_list_made_up_front()
    {
        // A long level: one platform in each of 400 cells along the ground, more than the grid has lists for at start.
        for (int i = 0; i < 400; i++) Shapes.Box(i * SpatialHash.CellSize + 2f, 2f, 1f, 1f, name: "platform");
        // Three balls in the empty lane above, each inside one cell.
        var balls = new BoxCollider2D[3];
        for (int i = 0; i < balls.Length; i++) balls[i] = Shapes.Box(i * 16f + 2f, 10f, 0.5f, 0.5f, name: "ball");
        Host.RunFrames(10);

        // Each round one more ball moves onto a cell corner: it now covers four cells no collider covered before.
        int next = 0;
        Assert.Equal(0, Allocations.Steady(() =>
        {
            var ball = balls[next++].Transform;
            ball.Position = new Vector3(ball.Position.X + 2f, 12f, 0f);
            Host.RunFrames(2);
        }));

        foreach (var ball in balls)
            foreach (var corner in new[] { new Vector2(-0.1f, -0.1f), new Vector2(0.1f, -0.1f), new Vector2(-0.1f, 0.1f), new Vector2(0.1f, 0.1f) })
                Assert.Equal(ball, Physics2D.OverlapPoint(new Vector2(ball.Transform.Position.X, 12f) + corner));
    }
}
