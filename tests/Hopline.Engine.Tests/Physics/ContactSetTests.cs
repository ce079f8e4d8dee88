using System.Numerics;
using Hopline.Engine.Physics;
using Hopline.Engine.Scenes;

namespace Hopline.Engine.Tests.Physics;

/// <summary>
/// After every physics step the trigger contacts going on are exactly the pairs that touch with a trigger and a body
/// among them (only bodies look for contacts), however the shapes moved, jumped, were switched off, removed or added: random worlds checked pair by pair.
/// A contact kept too long is a hoop that never resets; one missed is a switch the ball rolls through.
/// </summary>
public class ContactSetTests : EngineTest
{
    private readonly List<Collider2D> all = new();
    private Random rng;

    private float Range(float a, float b) => a + (float)rng.NextDouble() * (b - a);

    private void AddShape()
    {
        float x = Range(-15, 15), y = Range(-8, 8);
        bool trigger = rng.Next(2) == 0;
        Collider2D c = rng.Next(3) == 0
            ? Shapes.Circle(x, y, Range(0.3f, 2f), trigger)
            : Shapes.Box(x, y, Range(0.3f, 6f), Range(0.3f, 3f), rng.Next(2) == 0 ? 0f : Range(0f, 90f), trigger);
        c.IsKinematicBody = rng.Next(2) == 0;
        all.Add(c);
    }

    private void Shake()
    {
        foreach (var c in all.ToArray())
        {
            switch (rng.Next(10))
            {
                case 0: case 1: case 2: c.Transform.Position += new Vector3(Range(-1f, 1f), Range(-1f, 1f), 0); break;
                case 3: c.Transform.Position = new Vector3(Range(-15, 15), Range(-8, 8), 0); break;
                case 4: c.Enabled = !c.Enabled; break;
                case 5 when rng.Next(4) == 0: GameObject.Destroy(c.GameObject); all.Remove(c); break;
            }
        }
        for (int i = rng.Next(3); i > 0; i--) AddShape();
    }

    private bool Live(Collider2D c) => c.Enabled && !c.IsDestroyed && c.GameObject.ActiveInHierarchy;

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void The_contacts_after_each_step_are_the_touching_pairs_with_a_trigger(int seed)
    {
        rng = new Random(seed);
        for (int i = 0; i < 60; i++) AddShape();
        var found = new List<Collider2D>();
        for (int step = 0; step < 150; step++)
        {
            Host.RunFrame(0.02f); // one physics step
            var live = all.Where(Live).ToList();
            foreach (var c in live)
            {
                found.Clear();
                Physics2D.GetTriggerContacts(c, found);
                var expected = live.Where(o => o != c && (o.IsTrigger || c.IsTrigger) && (o.IsKinematicBody || c.IsKinematicBody) && c.Overlaps(o)).OrderBy(o => o.id).Select(o => o.id);
                Assert.True(expected.SequenceEqual(found.Select(o => o.id)),
                    $"seed {seed}, step {step}: {c.Name} #{c.id} touches [{string.Join(", ", expected)}] but has contacts [{string.Join(", ", found.Select(o => o.id))}]");
            }
            Shake();
        }
    }
}
