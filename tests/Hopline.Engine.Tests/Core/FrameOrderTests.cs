using System.Collections;
using Hopline.Engine.Motion;
using Hopline.Engine.Physics;
using Hopline.Engine.Scenes;
using Hopline.Engine.Tests.Physics;
using Hopline.Engine.Timing;

namespace Hopline.Engine.Tests.Core;

/// <summary>
/// The parts of one frame in their order: trigger contacts of the physics step, frame steps, routines, delayed calls,
/// tweens, after-frame steps, drawing, and removals at the very end. The game leans on it: a hoop's contact raises the
/// multiplier before the score step reads it, a routine sees what this frame's steps did, the camera follows the ball
/// after it moved, and what is removed during a frame is still drawn in it.
/// </summary>
public class FrameOrderTests : EngineTest
{
    private static readonly List<string> Calls = new();

    private sealed class Recorder : Behaviour
    {
        protected override void Update() => Calls.Add("update");
        protected override void LateUpdate() => Calls.Add("late");
        protected internal override void OnTriggerStay2D(Collider2D other) => Calls.Add("contact");

        public IEnumerator EveryFrame()
        {
            while (true) { Calls.Add("routine"); yield return null; }
        }

        private void Later() { Calls.Add("invoke"); Invoke("Later", 0f); }
    }

    public FrameOrderTests() => Calls.Clear();

    [Fact]
    public void One_frame_runs_contacts_steps_routines_delayed_calls_tweens_after_steps_drawing_then_removals()
    {
        var a = Shapes.Box(0, 0, 1, 1, trigger: true, name: "a");
        a.IsKinematicBody = true;
        Shapes.Box(0, 0, 1, 1, trigger: true, name: "b").IsKinematicBody = true;
        var r = a.GameObject.AddComponent<Recorder>();
        var doomed = new GameObject("doomed");
        Host.Loop.Render = () => Calls.Add(GameObject.Find("doomed") != null ? "render(doomed still there)" : "render");
        Host.RunFrames(3); // contacts begin, starts run
        r.StartCoroutine(r.EveryFrame());
        r.Invoke("Later", 0f);
        Tween.Value(0, 1, 100f, _ => Calls.Add("tween"));
        Host.RunFrame();
        GameObject.Destroy(doomed);
        Calls.Clear();

        Host.RunFrame(0.02f); // exactly one physics step
        Assert.Equal(new[] { "contact", "update", "routine", "invoke", "tween", "late", "render(doomed still there)" }, Calls);
        Calls.Clear();
        Host.RunFrame(0.02f);
        Assert.Equal("render", Calls[^1]);
    }

    private sealed class Newcomer : Behaviour
    {
        protected override void Start() => Calls.Add("new.start(" + Time.FrameCount + ")");
        protected override void Update() => Calls.Add("new.update(" + Time.FrameCount + ")");
    }

    private sealed class Spawner : Behaviour
    {
        protected internal override void OnTriggerEnter2D(Collider2D other) => new GameObject("new").AddComponent<Newcomer>();
    }

    [Fact]
    public void An_object_made_during_a_trigger_contact_starts_and_takes_its_frame_step_in_that_same_frame()
    {
        // The endless mode attaches the next piece from a trigger contact: it must play from that frame on.
        var a = Shapes.Box(0, 0, 1, 1, trigger: true, name: "a");
        a.IsKinematicBody = true;
        a.GameObject.AddComponent<Spawner>();
        Host.RunFrame(0.02f);
        Assert.Empty(Calls);
        var b = Shapes.Box(5, 0, 1, 1, trigger: true, name: "b");
        b.IsKinematicBody = true;
        Host.RunFrame(0.02f);
        b.Transform.Position = new System.Numerics.Vector3(0, 0, 0);
        Host.RunFrame(0.02f);
        int frame = Time.FrameCount;
        Assert.Equal(new[] { "new.start(" + frame + ")", "new.update(" + frame + ")" }, Calls);
    }
}
