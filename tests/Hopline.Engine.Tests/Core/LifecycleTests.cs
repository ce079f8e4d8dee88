using System.Collections;
using Hopline.Engine.Hosting;
using Hopline.Engine.Scenes;
using Hopline.Engine.Timing;

namespace Hopline.Engine.Tests.Core;

public class LifecycleTests : EngineTest
{
    internal static readonly List<string> calls = new();

    internal class Probe : Behaviour
    {
        public string id = "?";
        protected override void Awake() => calls.Add(id + ".awake");
        protected override void OnEnable() => calls.Add(id + ".enable");
        protected override void Start() => calls.Add(id + ".start");
        protected override void Update() => calls.Add(id + ".update");
        protected override void LateUpdate() => calls.Add(id + ".late");
        protected override void OnDisable() => calls.Add(id + ".disable");
        protected override void OnDestroy() => calls.Add(id + ".destroy");
    }

    public LifecycleTests() => calls.Clear();

    [Fact]
    public void Scene_components_are_all_created_and_enabled_before_any_starts_then_frame_steps_in_order()
    {
        SceneManager.Register("S", () =>
        {
            new GameObject("a").AddComponent<Probe>().id = "a";
            new GameObject("b").AddComponent<Probe>().id = "b";
        });
        SceneManager.LoadNow("S");
        Assert.Equal(new[] { "a.awake", "a.enable", "b.awake", "b.enable" }, calls);
        calls.Clear();
        host.RunFrame();
        Assert.Equal(new[] { "a.start", "b.start", "a.update", "b.update", "a.late", "b.late" }, calls);
    }

    [Fact]
    public void Fields_set_while_a_scene_is_built_are_in_place_at_creation()
    {
        string seen = null;
        SceneManager.Register("S", () =>
        {
            var p = new GameObject("a").AddComponent<FieldReader>();
            p.value = "set by scene";
        });
        FieldReader.onAwake = v => seen = v;
        SceneManager.LoadNow("S");
        Assert.Equal("set by scene", seen);
    }

    internal class FieldReader : Behaviour
    {
        public static Action<string> onAwake;
        public string value;
        protected override void Awake() => onAwake?.Invoke(value);
    }

    [Fact]
    public void Removal_happens_at_the_end_of_the_frame_with_disable_then_removal_steps()
    {
        var go = new GameObject("x");
        go.AddComponent<Probe>().id = "x";
        host.RunFrame();
        calls.Clear();
        var killer = new GameObject("k").AddComponent<Killer>();
        killer.target = go;
        host.RunFrame();
        // The target still runs its after-frame step in the frame of its removal.
        Assert.Equal(new[] { "x.update", "x.late", "x.disable", "x.destroy" }, calls);
        Assert.False(go.Exists);
        calls.Clear();
        host.RunFrame();
        Assert.Empty(calls);
    }

    internal class Killer : Behaviour
    {
        public GameObject target;
        protected override void Update() { if (target != null) { GameObject.Destroy(target); target = null; } }
    }

    [Fact]
    public void Deactivating_a_parent_hides_children_and_reactivating_enables_them_again()
    {
        var parent = new GameObject("p");
        var child = new GameObject("c", parent.Transform);
        child.AddComponent<Probe>().id = "c";
        host.RunFrame();
        calls.Clear();
        parent.SetActive(false);
        Assert.False(child.ActiveInHierarchy);
        Assert.True(child.ActiveSelf);
        host.RunFrame();
        parent.SetActive(true);
        host.RunFrame();
        Assert.Equal(new[] { "c.disable", "c.enable", "c.update", "c.late" }, calls);
    }

    [Fact]
    public void Object_created_inactive_is_created_only_when_first_activated_and_starts_before_its_first_frame()
    {
        var go = new GameObject("late");
        go.SetActive(false);
        go.AddComponent<Probe>().id = "l";
        host.RunFrame();
        Assert.Empty(calls);
        go.SetActive(true);
        Assert.Equal(new[] { "l.awake", "l.enable" }, calls);
        host.RunFrame();
        Assert.Equal(new[] { "l.awake", "l.enable", "l.start", "l.update", "l.late" }, calls);
    }

    [Fact]
    public void Scene_unload_disables_and_removes_scene_objects_but_survivors_keep_running()
    {
        SceneManager.Register("A", () =>
        {
            new GameObject("plain").AddComponent<Probe>().id = "plain";
            var keep = new GameObject("keep");
            keep.AddComponent<Probe>().id = "keep";
            GameObject.DontDestroyOnLoad(keep);
        });
        SceneManager.Register("B", () => new GameObject("b").AddComponent<Probe>().id = "b");
        SceneManager.LoadNow("A");
        host.RunFrame();
        calls.Clear();
        SceneManager.LoadScene("B");
        Assert.Equal("A", SceneManager.ActiveSceneName);
        host.RunFrame();
        Assert.Equal("B", SceneManager.ActiveSceneName);
        Assert.Contains("plain.disable", calls);
        Assert.Contains("plain.destroy", calls);
        Assert.DoesNotContain("keep.disable", calls);
        calls.Clear();
        host.RunFrame();
        Assert.Equal(new[] { "keep.update", "b.start", "b.update", "keep.late", "b.late" }.OrderBy(x => x), calls.OrderBy(x => x));
        Assert.Null(GameObject.Find("plain"));
    }

    internal class Single : Behaviour
    {
        public static Single instance;
        public int loads;
        protected override void Awake()
        {
            if (instance != null && !instance.IsDestroyed) { Destroy(GameObject); return; }
            instance = this;
            DontDestroyOnLoad(GameObject);
        }
        protected override void Start() => calls.Add("single.start");
    }

    [Fact]
    public void A_second_copy_of_a_surviving_singleton_destroys_itself_before_it_starts()
    {
        Single.instance = null;
        SceneManager.Register("A", () => new GameObject("single").AddComponent<Single>());
        SceneManager.LoadNow("A");
        var first = Single.instance;
        host.RunFrame();
        SceneManager.LoadNow("A");
        host.RunFrame();
        Assert.Same(first, Single.instance);
        Assert.Equal(1, calls.Count(c => c == "single.start"));
        int copies = 0;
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
            end.AddComponent<Probe>().id = "end";
            return root;
        });
        var parent = new GameObject("parent");
        parent.Transform.Position = new System.Numerics.Vector3(10, 0, 0);
        var copy = template.Instantiate(new System.Numerics.Vector3(20, 1, 0), parent.Transform);
        Assert.Equal(new System.Numerics.Vector3(20, 1, 0), copy.Transform.Position);
        Assert.Equal(new System.Numerics.Vector3(22, 1, 0), copy.Transform.GetChild(0).Position);
        Assert.NotNull(copy.GetComponentInChildren<Probe>());
        Assert.Same(copy.Transform.GetChild(0).GameObject, GameObject.FindWithTag("End"));
        Assert.Equal(new[] { "end.awake", "end.enable" }, calls);
    }

    internal class LateOnly : Behaviour
    {
        protected override void LateUpdate() => calls.Add("late-only.late");
    }

    internal class InheritsProbe : Probe { }

    internal class Silent : Behaviour { }

    [Fact]
    public void Frame_steps_reach_inherited_and_single_overrides_in_creation_order()
    {
        // The frame steps only visit behaviours that have them: a step inherited from a base class still counts.
        new GameObject("a").AddComponent<Silent>();
        new GameObject("b").AddComponent<InheritsProbe>().id = "b";
        new GameObject("c").AddComponent<LateOnly>();
        new GameObject("d").AddComponent<Probe>().id = "d";
        host.RunFrame();
        calls.Clear();
        host.RunFrame();
        Assert.Equal(new[] { "b.update", "d.update", "b.late", "late-only.late", "d.late" }, calls);
    }

    [Fact]
    public void A_failing_step_is_logged_and_the_frame_goes_on()
    {
        new GameObject("bad").AddComponent<Thrower>();
        new GameObject("good").AddComponent<Probe>().id = "good";
        host.RunFrame();
        Assert.Contains("good.update", calls);
        Assert.Contains(log.Errors, e => e.Contains("Thrower") && e.Contains("frame step"));
    }

    internal class Thrower : Behaviour
    {
        protected override void Update() => throw new InvalidOperationException("boom");
    }
}
