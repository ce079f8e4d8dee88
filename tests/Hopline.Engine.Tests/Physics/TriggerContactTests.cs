/*
 * Checks which trigger messages are sent, to whom and in what order, while the engine runs whole
 * frames. Each test places shapes, puts a ContactRecorder on those it listens to, advances with
 * RunSteps and compares the shared Calls list with the expected entries. A contact needs a trigger
 * and a kinematic body in the pair, so nearly every test marks one shape as a body. In each pair
 * the collider created first gets its message first, and the expected lists depend on that, so
 * creating shapes in another order changes them.
 */
using System.Numerics;
using Hopline.Engine.Physics;
using Hopline.Engine.Scenes;

namespace Hopline.Engine.Tests.Physics;

/// <summary>Trigger contacts through the real frame loop; frames of 0.02 s make exactly one physics step each.</summary>
public class TriggerContactTests : EngineTest
{
    private const float Step = 0.02f;
    private static List<string> Calls => ContactRecorder.Calls;

    /// <summary>
    /// The test runner makes a new instance for each test, so this empties the static list before
    /// every one of them.
    /// </summary>
    public TriggerContactTests() => Calls.Clear();

    private void RunSteps(int n)
    {
        for (int i = 0; i < n; i++) Host.RunFrame(Step);
    }

    private int CountOf(string entry) => Calls.FindAll(c => c == entry).Count;

    /// <summary>Moves its object by a fixed amount every frame step.</summary>
    private sealed class Mover : Behaviour
    {
        public Vector3 PerFrame;
        protected override void Update() => Transform.Position += PerFrame;
    }

    [Fact]
    public void A_trigger_carried_through_a_solid_begins_continues_and_ends_on_both_sides()
    {
        var gate = Shapes.Box(0f, 0f, 1f, 1f, name: "gate");
        var carrier = new GameObject("carrier");
        carrier.Transform.Position = new Vector3(-3f, 0f, 0f);
        // In 30 frames the carrier goes 30 * 0.25 = 7.5 to the right, from -3 to 4.5, and so ends
        // well clear of the gate.
        carrier.AddComponent<Mover>().PerFrame = new Vector3(0.25f, 0f, 0f);
        var probe = new GameObject("probe", carrier.Transform).AddComponent<BoxCollider2D>();
        probe.IsTrigger = true;
        // The probe is both the trigger and the body here; the gate is a plain solid and gets
        // messages all the same.
        probe.IsKinematicBody = true;
        ContactRecorder.On(gate, "gate");
        ContactRecorder.On(probe, "probe");

        RunSteps(30);

        // Overlapping (touching included) from x = -1 to x = 1 in steps of 0.25: nine steps of contact.
        Assert.Equal(1, CountOf("gate.enter(probe)"));
        Assert.Equal(1, CountOf("probe.enter(gate)"));
        // The first of the nine steps sends enter, which leaves eight for stay.
        Assert.Equal(8, CountOf("gate.stay(probe)"));
        Assert.Equal(8, CountOf("probe.stay(gate)"));
        Assert.Equal(1, CountOf("gate.exit(probe)"));
        Assert.Equal(1, CountOf("probe.exit(gate)"));
        // The gate is older than the probe, so it is told first at the start and at the end, and
        // the probe's exit is the last entry.
        Assert.Equal("gate.enter(probe)", Calls[0]);
        Assert.Equal("probe.exit(gate)", Calls[^1]);
        Assert.Equal(0, Physics2D.ContactCount);
    }

    [Theory]
    [InlineData("removed")]
    [InlineData("deactivated")]
    [InlineData("collider disabled")]
    public void Leaving_mid_contact_ends_it_at_once_for_the_survivor_only(string how)
    {
        var ball = Shapes.Box(0f, 0f, 1f, 1f, name: "ball");
        ball.IsKinematicBody = true;
        var hoop = Shapes.Circle(0.2f, 0f, 1f, trigger: true, name: "hoop");
        ContactRecorder.On(ball, "ball");
        ContactRecorder.On(hoop, "hoop");
        RunSteps(3);
        // Three steps give one enter and two stays for each side, the older ball first.
        Assert.Equal(new[] { "ball.enter(hoop)", "hoop.enter(ball)", "ball.stay(hoop)", "hoop.stay(ball)", "ball.stay(hoop)", "hoop.stay(ball)" }, Calls);
        Calls.Clear();

        if (how == "removed")
        {
            GameObject.Destroy(hoop.GameObject);
            Assert.Empty(Calls); // removal happens at the end of the frame
            Host.RunFrame(Step);
            // The hoop still takes part in the step of this frame, hence the stays. It goes when
            // the frame ends, and then only the ball is told.
            Assert.Equal(new[] { "ball.stay(hoop)", "hoop.stay(ball)", "ball.exit(hoop)" }, Calls);
        }
        else
        {
            // Switching off needs no step: the exit is sent within this very call, and again only
            // to the ball.
            if (how == "deactivated") hoop.GameObject.SetActive(false);
            else hoop.Enabled = false;
            Assert.Equal(new[] { "ball.exit(hoop)" }, Calls);
        }
        Calls.Clear();
        // Further steps must not repeat the exit or keep the contact going.
        RunSteps(3);
        Assert.Empty(Calls);
        Assert.Equal(0, Physics2D.ContactCount);

        if (how == "removed") return;
        // Coming back is a new contact.
        if (how == "deactivated") hoop.GameObject.SetActive(true);
        else hoop.Enabled = true;
        // The old contact was forgotten, so the first message is enter and not stay.
        RunSteps(1);
        Assert.Equal(new[] { "ball.enter(hoop)", "hoop.enter(ball)" }, Calls);
    }

    [Fact]
    public void Removal_while_the_other_side_is_removed_too_sends_nothing_to_either()
    {
        var a = Shapes.Box(0f, 0f, 1f, 1f, trigger: true, name: "a");
        var b = Shapes.Box(0.5f, 0f, 1f, 1f, name: "b");
        b.IsKinematicBody = true;
        ContactRecorder.On(a, "a");
        ContactRecorder.On(b, "b");
        RunSteps(1);
        // Drops the enter messages, so the list below holds only what happens after the parent is
        // destroyed.
        Calls.Clear();
        var parent = new GameObject("level");
        a.Transform.SetParent(parent.Transform, true);
        b.Transform.SetParent(parent.Transform, true);
        // Destroying the parent takes both children with it, but only at the end of the next
        // frame, so that frame's step still sends the stays.
        GameObject.Destroy(parent);
        RunSteps(2);
        // "a" goes first; "b" is still alive at that moment and hears of it, then goes itself.
        Assert.Equal(new[] { "a.stay(b)", "b.stay(a)", "b.exit(a)" }, Calls);
    }

    [Fact]
    public void A_body_and_a_trigger_that_never_move_touch_every_step_and_solids_never_do()
    {
        var z1 = Shapes.Box(0f, 0f, 2f, 2f, trigger: true, name: "z1");
        z1.IsKinematicBody = true;
        // The circle reaches from x = 0.5 to 1.5 and so overlaps z1, which ends at 1. The two
        // solids overlap as well and s1 is a body, but neither is a trigger.
        var z2 = Shapes.Circle(1f, 0f, 0.5f, trigger: true, name: "z2");
        var s1 = Shapes.Box(10f, 0f, 1f, 1f, name: "s1");
        var s2 = Shapes.Box(10.5f, 0f, 1f, 1f, name: "s2");
        s1.IsKinematicBody = true;
        // A second trigger on z1's object, inside z1's box but clear of z2: colliders of one object never touch.
        var sameObject = z1.GameObject.AddComponent<CircleCollider2D>();
        // This circle spans x from -0.9 to -0.1. Its object also carries z1's recorder, so a
        // contact between the two would show up as extra entries.
        sameObject.Offset = new Vector2(-0.5f, 0f);
        sameObject.Radius = 0.4f;
        sameObject.IsTrigger = true;
        foreach (var c in new Collider2D[] { z1, z2, s1, s2 }) ContactRecorder.On(c, c.Name);

        RunSteps(4);

        // Nothing moves during the four steps, yet the contact goes on: one enter and three stays
        // for each side.
        Assert.Equal(new[] { "z1.enter(z2)", "z2.enter(z1)", "z1.stay(z2)", "z2.stay(z1)", "z1.stay(z2)", "z2.stay(z1)", "z1.stay(z2)", "z2.stay(z1)" }, Calls);
        Assert.True(Physics2D.IsTouching(z1, z2));
        Assert.False(Physics2D.IsTouching(s1, s2));
    }

    [Fact]
    public void Overlapping_areas_with_no_body_between_them_never_touch()
    {
        // Level pieces lie on top of each other (a hoop's ring inside its outer area, a spike on a piece's end area).
        var ring = Shapes.Box(0f, 0f, 0.5f, 1.7f, trigger: true, name: "ring");
        var outer = Shapes.Box(0f, 0f, 1f, 7f, trigger: true, name: "outer");
        ContactRecorder.On(ring, "ring");
        ContactRecorder.On(outer, "outer");
        RunSteps(2);
        // Moving an area that is not a body must not start a contact either; the two still overlap
        // after the shift.
        outer.Transform.Position = new Vector3(0.2f, 0f, 0f);
        RunSteps(2);
        Assert.Empty(Calls);
        Assert.Equal(0, Physics2D.ContactCount);
    }

    [Fact]
    public void Messages_go_out_in_creation_order_of_the_pairs()
    {
        var z1 = Shapes.Box(0f, 0f, 1f, 1f, trigger: true, name: "z1");
        var z2 = Shapes.Box(0f, 0f, 1f, 1f, trigger: true, name: "z2");
        var m = Shapes.Box(0f, 30f, 0.5f, 0.5f, name: "m");
        m.IsKinematicBody = true;
        // This zone is created after m, while z1 and z2 come before it, so both orders within a
        // pair are covered.
        var z3 = Shapes.Box(0f, 0f, 1f, 1f, trigger: true, name: "z3");
        foreach (var c in new Collider2D[] { z1, z2, m, z3 }) ContactRecorder.On(c, c.Name);
        // m is still 30 units away during this step. Clearing the list afterwards leaves only what
        // its arrival causes.
        RunSteps(1);
        Calls.Clear();

        // The pairs come in the order z1, z2, z3. Within a pair the older side hears first, which
        // is why m comes second with z1 and z2 but first with z3.
        m.Transform.Position = Vector3.Zero;
        RunSteps(1);
        // (The zones also touch one another; only m's messages matter here.)
        Assert.Equal(new[] { "z1.enter(m)", "m.enter(z1)", "z2.enter(m)", "m.enter(z2)", "m.enter(z3)", "z3.enter(m)" },
            Calls.FindAll(c => c.StartsWith("m.") || c.EndsWith("(m)")));

        var found = new List<Collider2D>();
        Assert.Equal(3, Physics2D.GetTriggerContacts(m, found));
        Assert.Equal(new Collider2D[] { z1, z2, z3 }, found);
    }

    [Fact]
    public void A_handler_that_switches_the_other_side_off_ends_the_contact_before_the_other_hears_of_it()
    {
        var ball = Shapes.Box(0f, 0f, 1f, 1f, name: "ball");
        ball.IsKinematicBody = true;
        var coin = Shapes.Circle(0f, 0f, 0.3f, trigger: true, name: "coin");
        // The ball is older, so its handler runs first and switches the coin off in the middle of
        // the enter message. The ball gets its exit at once, and the coin gets neither message.
        ContactRecorder.On(ball, "ball").OnEnter = other => other.GameObject.SetActive(false);
        ContactRecorder.On(coin, "coin");
        RunSteps(3);
        Assert.Equal(new[] { "ball.enter(coin)", "ball.exit(coin)" }, Calls);
    }

    [Fact]
    public void A_failing_handler_is_logged_and_the_other_behaviours_still_hear()
    {
        var a = Shapes.Box(0f, 0f, 1f, 1f, trigger: true, name: "a");
        var b = Shapes.Box(0f, 0f, 1f, 1f, name: "b");
        b.IsKinematicBody = true;
        // The recorder notes the call before it throws, so "a.enter(b)" is still in the list. The
        // second recorder on the same object and the one on the other side must hear after it.
        ContactRecorder.On(a, "a").OnEnter = _ => throw new InvalidOperationException("boom");
        ContactRecorder.On(a, "a2");
        ContactRecorder.On(b, "b");
        RunSteps(1);
        Assert.Equal(new[] { "a.enter(b)", "a2.enter(b)", "b.enter(a)" }, Calls);
        // The log entry holds both the exception's text and the kind of message that failed.
        Assert.Contains(Logged.Errors, e => e.Contains("boom") && e.Contains("trigger enter"));
    }

    [Fact]
    public void Disabled_behaviours_get_no_messages()
    {
        var a = Shapes.Box(0f, 0f, 1f, 1f, trigger: true, name: "a");
        var b = Shapes.Box(0f, 0f, 1f, 1f, name: "b");
        b.IsKinematicBody = true;
        // Only the recorder is off; the collider of "a" stays in play, so the contact exists and
        // "b" still hears of it.
        ContactRecorder.On(a, "a").Enabled = false;
        ContactRecorder.On(b, "b");
        RunSteps(1);
        Assert.Equal(new[] { "b.enter(a)" }, Calls);
    }
}
