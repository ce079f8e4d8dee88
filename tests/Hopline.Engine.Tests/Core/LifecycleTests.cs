/*
 * Drives the scene and behaviour lifecycle through whole frames and checks which steps components
 * receive and in what order. Probe appends "id.step" strings to the static Calls list; tests build
 * objects directly, from a template or from a registered scene, advance with Host.RunFrame and
 * compare the list, clearing it midway when only the later steps matter. The other nested
 * behaviours each provoke one situation, such as a removal during a frame or a step that throws.
 * FieldReader and Single also keep static state, which a test has to set before the objects that
 * use it are created.
 */
using System.Collections;
using Hopline.Engine.Hosting;
using Hopline.Engine.Scenes;
using Hopline.Engine.Timing;

namespace Hopline.Engine.Tests.Core;

public class LifecycleTests : EngineTest
{
    /// <summary>
    /// Static so that nested behaviours can write to it without a reference to the test instance.
    /// It is therefore shared by the tests of this class, and entries pile up until someone clears
    /// them.
    /// </summary>
    internal static readonly List<string> Calls = new();

    internal class Probe : Behaviour
    {
        /// <summary>
        /// Callers set this after AddComponent has returned, so a step that ran inside AddComponent
        /// would be recorded with "?" instead of the real id.
        /// </summary>
        public string Id = "?";
        protected override void Awake() => Calls.Add(Id + ".awake");
        protected override void OnEnable() => Calls.Add(Id + ".enable");
        protected override void Start() => Calls.Add(Id + ".start");
        protected override void Update() => Calls.Add(Id + ".update");
        protected override void LateUpdate() => Calls.Add(Id + ".late");
        protected override void OnDisable() => Calls.Add(Id + ".disable");
        protected override void OnDestroy() => Calls.Add(Id + ".destroy");
    }

    /// <summary>
    /// xUnit creates a new instance for each test, so this empties the shared list before every
    /// one.
    /// </summary>
    public LifecycleTests() => Calls.Clear();

    [Fact]
    public void Scene_components_are_all_created_and_enabled_before_any_starts_then_frame_steps_in_order()
    {
        SceneManager.Register("S", () =>
        {
            // Id is assigned after the component is added, yet "a.awake" is expected below: Awake
            // has to wait until the whole scene builder has run.
            new GameObject("a").AddComponent<Probe>().Id = "a";
            new GameObject("b").AddComponent<Probe>().Id = "b";
        });
        SceneManager.LoadNow("S");
        // Loading creates and enables object by object, and no start step appears because that
        // waits for the first frame.
        Assert.Equal(new[] { "a.awake", "a.enable", "b.awake", "b.enable" }, Calls);
        Calls.Clear();
        Host.RunFrame();
        // Each step passes over all components before the next step begins, so b has started
        // before a gets its first update.
        Assert.Equal(new[] { "a.start", "b.start", "a.update", "b.update", "a.late", "b.late" }, Calls);
    }

    [Fact]
    public void Fields_set_while_a_scene_is_built_are_in_place_at_creation()
    {
        string seen = null;
        SceneManager.Register("S", () =>
        {
            var p = new GameObject("a").AddComponent<FieldReader>();
            p.Value = "set by scene";
        });
        // The hook must be in place before LoadNow, because Awake runs inside that call. If Awake
        // ran within AddComponent, Value would still be null here.
        FieldReader.OnAwake = v => seen = v;
        SceneManager.LoadNow("S");
        Assert.Equal("set by scene", seen);
    }

    internal class FieldReader : Behaviour
    {
        /// <summary>
        /// Static because the test has no hold on the instance that the scene builder makes. It
        /// keeps its last value after a test, so a test that relies on it sets its own.
        /// </summary>
        public static Action<string> OnAwake;
        public string Value;
        protected override void Awake() => OnAwake?.Invoke(Value);
    }

    [Fact]
    public void Removal_happens_at_the_end_of_the_frame_with_disable_then_removal_steps()
    {
        var go = new GameObject("x");
        go.AddComponent<Probe>().Id = "x";
        // Gets creation, enabling and start out of the way, so that the cleared list shows only
        // the frame of the removal.
        Host.RunFrame();
        Calls.Clear();
        // Created after the target, so in creation order the target has had its update by the time
        // Killer asks for the removal.
        var killer = new GameObject("k").AddComponent<Killer>();
        killer.Target = go;
        Host.RunFrame();
        // The target still runs its after-frame step in the frame of its removal.
        Assert.Equal(new[] { "x.update", "x.late", "x.disable", "x.destroy" }, Calls);
        Assert.False(go.Exists);
        Calls.Clear();
        // A further frame shows that the removed object gets no more steps.
        Host.RunFrame();
        Assert.Empty(Calls);
    }

    internal class Killer : Behaviour
    {
        public GameObject Target;
        /// <summary>
        /// Dropping the reference after the request means Destroy is asked for only once, however
        /// many frames follow.
        /// </summary>
        protected override void Update() { if (Target != null) { GameObject.Destroy(Target); Target = null; } }
    }

    [Fact]
    public void Deactivating_a_parent_hides_children_and_reactivating_enables_them_again()
    {
        var parent = new GameObject("p");
        var child = new GameObject("c", parent.Transform);
        child.AddComponent<Probe>().Id = "c";
        Host.RunFrame();
        Calls.Clear();
        parent.SetActive(false);
        // The child's own flag stays true; only the combined state, which takes the parent into
        // account, turns false. That is how it can come back with the parent.
        Assert.False(child.ActiveInHierarchy);
        Assert.True(child.ActiveSelf);
        Host.RunFrame();
        parent.SetActive(true);
        Host.RunFrame();
        // The frame run while the parent was inactive adds nothing between disable and enable, and
        // neither awake nor start is repeated on return.
        Assert.Equal(new[] { "c.disable", "c.enable", "c.update", "c.late" }, Calls);
    }

    [Fact]
    public void Object_created_inactive_is_created_only_when_first_activated_and_starts_before_its_first_frame()
    {
        var go = new GameObject("late");
        // Comes before AddComponent, so that the probe joins an object that is already inactive.
        go.SetActive(false);
        go.AddComponent<Probe>().Id = "l";
        Host.RunFrame();
        Assert.Empty(Calls);
        go.SetActive(true);
        // Activation itself runs awake and enable, before any frame; start is left to the next
        // frame.
        Assert.Equal(new[] { "l.awake", "l.enable" }, Calls);
        Host.RunFrame();
        Assert.Equal(new[] { "l.awake", "l.enable", "l.start", "l.update", "l.late" }, Calls);
    }

    [Fact]
    public void Scene_unload_disables_and_removes_scene_objects_but_survivors_keep_running()
    {
        SceneManager.Register("A", () =>
        {
            new GameObject("plain").AddComponent<Probe>().Id = "plain";
            var keep = new GameObject("keep");
            keep.AddComponent<Probe>().Id = "keep";
            GameObject.DontDestroyOnLoad(keep);
        });
        SceneManager.Register("B", () => new GameObject("b").AddComponent<Probe>().Id = "b");
        SceneManager.LoadNow("A");
        Host.RunFrame();
        Calls.Clear();
        // LoadScene only asks for the change, so "A" is still active on the next line. LoadNow,
        // used above, switches before it returns.
        SceneManager.LoadScene("B");
        Assert.Equal("A", SceneManager.ActiveSceneName);
        Host.RunFrame();
        Assert.Equal("B", SceneManager.ActiveSceneName);
        Assert.Contains("plain.disable", Calls);
        Assert.Contains("plain.destroy", Calls);
        Assert.DoesNotContain("keep.disable", Calls);
        // Drops the creation steps of scene B. Its start is still to come, since the switch
        // happens too late in the previous frame for b to start there.
        Calls.Clear();
        Host.RunFrame();
        // Both sides are sorted, so this checks which steps ran and how often, not their order.
        // "keep.start" is absent because the survivor started under scene A.
        Assert.Equal(new[] { "keep.update", "b.start", "b.update", "keep.late", "b.late" }.OrderBy(x => x), Calls.OrderBy(x => x));
        Assert.Null(GameObject.Find("plain"));
    }

    internal class Single : Behaviour
    {
        /// <summary>
        /// Outlives the objects and the test, which is why the test resets it before loading the
        /// scene.
        /// </summary>
        public static Single Instance;
        protected override void Awake()
        {
            // The IsDestroyed check lets a new copy take over when the remembered one is gone. A
            // surplus copy returns early, leaving Instance alone and never marking itself as a
            // survivor.
            if (Instance != null && !Instance.IsDestroyed) { Destroy(GameObject); return; }
            Instance = this;
            DontDestroyOnLoad(GameObject);
        }
        protected override void Start() => Calls.Add("single.start");
    }

    [Fact]
    public void A_second_copy_of_a_surviving_singleton_destroys_itself_before_it_starts()
    {
        Single.Instance = null;
        SceneManager.Register("A", () => new GameObject("single").AddComponent<Single>());
        SceneManager.LoadNow("A");
        var first = Single.Instance;
        // The first copy starts in this frame, which accounts for the single "single.start"
        // counted below. The second copy is created by the next load and must be gone before its
        // own start.
        Host.RunFrame();
        SceneManager.LoadNow("A");
        Host.RunFrame();
        Assert.Same(first, Single.Instance);
        Assert.Equal(1, Calls.Count(c => c == "single.start"));
        int copies = 0;
        // Exists is checked as well as the name, so a removed object that might still be listed is
        // not counted.
        foreach (var o in SceneGraph.AllObjects) if (o.Name == "single" && o.Exists) copies++;
        Assert.Equal(1, copies);
    }

    [Fact]
    public void Template_copy_builds_at_a_position_under_a_parent_and_finds_children()
    {
        var template = new ObjectTemplate("piece", () =>
        {
            var root = new GameObject("piece");
            var end = new GameObject("end", root.Transform) { Tag = "End" };
            end.Transform.LocalPosition = new System.Numerics.Vector3(2, 0, 0);
            end.AddComponent<Probe>().Id = "end";
            return root;
        });
        var parent = new GameObject("parent");
        parent.Transform.Position = new System.Numerics.Vector3(10, 0, 0);
        // The position is in world space: with the parent at x 10 the copy still lands at 20, not
        // 30. The child's local offset of 2 then puts it at 22.
        var copy = template.Instantiate(new System.Numerics.Vector3(20, 1, 0), parent.Transform);
        Assert.Equal(new System.Numerics.Vector3(20, 1, 0), copy.Transform.Position);
        Assert.Equal(new System.Numerics.Vector3(22, 1, 0), copy.Transform.GetChild(0).Position);
        Assert.NotNull(copy.GetComponentInChildren<Probe>());
        Assert.Same(copy.Transform.GetChild(0).GameObject, GameObject.FindWithTag("End"));
        // The id "end" is set after AddComponent, so its presence in "end.awake" shows that a
        // template, like a scene, is built completely before Awake runs.
        Assert.Equal(new[] { "end.awake", "end.enable" }, Calls);
    }

    internal class LateOnly : Behaviour
    {
        protected override void LateUpdate() => Calls.Add("late-only.late");
    }

    /// <summary>
    /// Overrides nothing itself, so the steps it records all come from Probe.
    /// </summary>
    internal class InheritsProbe : Probe { }

    internal class Silent : Behaviour { }

    [Fact]
    public void Frame_steps_reach_inherited_and_single_overrides_in_creation_order()
    {
        // The frame steps only visit behaviours that have them: a step inherited from a base class still counts.
        new GameObject("a").AddComponent<Silent>();
        new GameObject("b").AddComponent<InheritsProbe>().Id = "b";
        new GameObject("c").AddComponent<LateOnly>();
        new GameObject("d").AddComponent<Probe>().Id = "d";
        Host.RunFrame();
        Calls.Clear();
        Host.RunFrame();
        // Silent leaves no trace, and LateOnly appears only in the late pass, between b and d as
        // it was created between them.
        Assert.Equal(new[] { "b.update", "d.update", "b.late", "late-only.late", "d.late" }, Calls);
    }

    [Fact]
    public void A_failing_step_is_logged_and_the_frame_goes_on()
    {
        // Added before the probe, so its exception comes first; "good.update" can only appear if
        // the frame carries on past it.
        new GameObject("bad").AddComponent<Thrower>();
        new GameObject("good").AddComponent<Probe>().Id = "good";
        Host.RunFrame();
        Assert.Contains("good.update", Calls);
        Assert.Contains(Logged.Errors, e => e.Contains("Thrower") && e.Contains("frame step"));
    }

    internal class Thrower : Behaviour
    {
        protected override void Update() => throw new InvalidOperationException("boom");
    }
}
