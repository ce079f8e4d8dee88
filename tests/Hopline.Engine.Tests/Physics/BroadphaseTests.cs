using System.Numerics;
using Hopline.Engine.Physics;
using Hopline.Engine.Scenes;

namespace Hopline.Engine.Tests.Physics;

/// <summary>
/// The world's queries go through a spatial grid that only narrows down which shapes to test. Whatever the grid
/// does, the answers must be those of testing every shape: random worlds of boxes, circles and ramps (some far out,
/// some too big for the grid's cells, some moved, resized, switched off or removed between rounds) are asked the
/// same points, circles and rays both ways. A grid that loses a shape is a ball falling through a platform.
/// </summary>
public class BroadphaseTests : EngineTest
{
    private readonly List<Collider2D> all = new();
    private Random rng;

    private float Range(float a, float b) => a + (float)rng.NextDouble() * (b - a);

    private Vector2 Somewhere() => rng.Next(10) == 0 ? new Vector2(Range(-9000, 9000), Range(-9000, 9000)) : new Vector2(Range(-60, 60), Range(-60, 60));

    private void AddShape()
    {
        var at = Somewhere();
        Collider2D c;
        switch (rng.Next(5))
        {
            case 0: c = Shapes.Circle(at.X, at.Y, Range(0.3f, 4f)); break;
            case 1: c = Shapes.Ramp(at.X, at.Y, Range(1f, 12f), Range(0.5f, 6f)); break;
            // Wider than the grid takes in cells: kept on the side and tested with every query.
            case 2 when rng.Next(4) == 0: c = Shapes.Box(at.X, at.Y, Range(150f, 400f), Range(150f, 300f), Range(0f, 90f)); break;
            default: c = Shapes.Box(at.X, at.Y, Range(0.3f, 20f), Range(0.3f, 6f), rng.Next(2) == 0 ? 0f : Range(0f, 180f)); break;
        }
        all.Add(c);
    }

    private void Shake()
    {
        foreach (var c in all.ToArray())
        {
            switch (rng.Next(8))
            {
                case 0: var p = Somewhere(); c.Transform.Position = new Vector3(p.X, p.Y, 0); break;
                case 1: c.Transform.Position += new Vector3(Range(-3f, 3f), Range(-3f, 3f), 0); break;
                case 2 when c is BoxCollider2D box: box.Size = new Vector2(Range(0.3f, 250f), Range(0.3f, 6f)); break;
                case 3: c.Transform.EulerAngles = new Vector3(0, 0, Range(0f, 360f)); break;
                case 4: c.Enabled = !c.Enabled; break;
                case 5: GameObject.Destroy(c.GameObject); all.Remove(c); break;
            }
        }
        for (int i = 0; i < 10; i++) AddShape();
        Host.RunFrame();
    }

    private IEnumerable<Collider2D> Live => all.Where(c => c.Enabled && c.GameObject.ActiveInHierarchy);

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Every_query_answers_as_if_every_shape_were_tested(int seed)
    {
        rng = new Random(seed);
        for (int i = 0; i < 150; i++) AddShape();
        Host.RunFrame();
        var found = new List<Collider2D>();
        for (int round = 0; round < 4; round++)
        {
            var live = Live.ToList();
            for (int q = 0; q < 300; q++)
            {
                // Points and circles near shapes as well as anywhere, so that hits are common.
                var near = live[rng.Next(live.Count)].Transform.Position;
                var p = rng.Next(2) == 0 ? new Vector2(near.X + Range(-5, 5), near.Y + Range(-5, 5)) : Somewhere();

                var expectPoint = live.Where(c => c.ContainsPoint(p)).OrderBy(c => c.id).FirstOrDefault();
                Assert.True(expectPoint == Physics2D.OverlapPoint(p), $"seed {seed}, round {round}: point {p}");

                float r = Range(0.1f, 8f);
                found.Clear();
                Physics2D.OverlapCircleAll(p, r, found);
                Assert.Equal(live.Where(c => c.OverlapsCircle(p, r)).OrderBy(c => c.id).Select(c => c.id), found.Select(c => c.id));

                // A third of the rays go nearly straight up or down: they cross many rows of one column of cells.
                float angle = rng.Next(3) == 0 ? (rng.Next(2) == 0 ? 1 : -1) * MathF.PI / 2 + Range(-0.2f, 0.2f) : Range(0f, MathF.Tau);
                var dir = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
                float reach = rng.Next(3) == 0 ? float.PositiveInfinity : Range(0.5f, 200f);
                var hit = Physics2D.Raycast(p, dir, reach);
                Collider2D nearest = null;
                float best = float.MaxValue;
                foreach (var c in live.OrderBy(c => c.id))
                    if (c.RayTest(p, dir, MathF.Min(reach, 1e6f) + Physics2D.RayTolerance, out float t, out _) && t < best) { best = t; nearest = c; }
                Assert.True(nearest == hit.Collider, $"seed {seed}, round {round}: ray from {p} towards {dir}, reach {reach}: {hit.Collider?.Name} instead of {nearest?.Name}");
            }
            Shake();
        }
    }
}
