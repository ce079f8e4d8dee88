using System.Collections;
using Hopline.Engine.Timing;

namespace Hopline.Engine.Scenes;

/// <summary>
/// Base of every game component. The engine calls, in this order over an object's life:
/// <see cref="Awake"/> (creation), <see cref="OnEnable"/>, <see cref="Start"/> (once, before the first frame step),
/// then every frame <see cref="Update"/> and <see cref="LateUpdate"/>, and <see cref="OnDisable"/> /
/// <see cref="OnDestroy"/> when the object is deactivated or removed. Trigger contacts arrive in the physics step.
/// <para>The frame loop visits only the behaviours that have a frame step or an after-frame step of their own: when a
/// behaviour is first created, the scene graph asks once per class (by reflection, in <c>SceneGraph.StepsOf</c>)
/// whether it overrides <see cref="Update"/> or <see cref="LateUpdate"/>, and puts it on those lists only. Overriding
/// the step is all a component has to do; nothing else registers it.</para>
/// <para>That question and the delayed calls of a named operation read a component's methods by reflection, so every
/// component class keeps its methods in a trimmed build (the attribute below carries over to every derived class).</para>
/// </summary>
[System.Diagnostics.CodeAnalysis.DynamicallyAccessedMembers(Behaviour.ReflectedMembers)]
public abstract class Behaviour : Component
{
    /// <summary>The members the engine reads by reflection on every component class.</summary>
    internal const System.Diagnostics.CodeAnalysis.DynamicallyAccessedMemberTypes ReflectedMembers =
        System.Diagnostics.CodeAnalysis.DynamicallyAccessedMemberTypes.PublicMethods | System.Diagnostics.CodeAnalysis.DynamicallyAccessedMemberTypes.NonPublicMethods;

    private bool enabled = true;
    internal bool started;
    internal bool enabledCalled;
    internal bool inUpdateList;

    /// <summary>Disabling stops the frame steps; the disable step runs if the component was enabled and active.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            if (!awakened || destroyed) return;
            if (!GameObject.ActiveInHierarchy) return;
            if (value) SceneGraph.EnableBehaviour(this);
            else SceneGraph.DisableBehaviour(this);
        }
    }

    public bool IsActiveAndEnabled => enabled && awakened && !destroyed && GameObject.ActiveInHierarchy;

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    /// <summary>The frame step, after the physics steps and UI input (only called on classes that override it).</summary>
    protected virtual void Update() { }
    /// <summary>The after-frame step, after routines, delayed calls, tweens and the controllers (only called on classes that override it).</summary>
    protected virtual void LateUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }

    /// <summary>The app went to the background (true) or came back (false).</summary>
    protected virtual void OnApplicationPause(bool paused) { }

    /// <summary>A trigger contact began between one of this object's colliders and <paramref name="other"/>.</summary>
    protected internal virtual void OnTriggerEnter2D(Physics.Collider2D other) { }
    /// <summary>A trigger contact continued through another physics step.</summary>
    protected internal virtual void OnTriggerStay2D(Physics.Collider2D other) { }
    /// <summary>A trigger contact ended (the colliders separated, or one was deactivated or removed).</summary>
    protected internal virtual void OnTriggerExit2D(Physics.Collider2D other) { }

    internal void CallStart() => Start();
    internal void CallUpdate() => Update();
    internal void CallLateUpdate() => LateUpdate();
    internal void CallOnApplicationPause(bool paused) => OnApplicationPause(paused);

    /// <summary>Starts a resumable routine on this component. It runs at once up to its first wait and stops when the object is deactivated or removed.</summary>
    public Routine StartCoroutine(IEnumerator routine) => Routines.Start(this, routine);

    /// <summary>Stops one routine started by this component.</summary>
    public void StopCoroutine(Routine routine) => Routines.Stop(routine);

    /// <summary>Stops every routine started by this component.</summary>
    public void StopAllCoroutines() => Routines.StopAll(this);

    /// <summary>Calls the parameterless method named <paramref name="methodName"/> (any visibility) after <paramref name="delay"/> seconds of scaled time.</summary>
    public void Invoke(string methodName, float delay) => DelayedCalls.Schedule(this, methodName, delay);

    /// <summary>Cancels every pending delayed call of this component.</summary>
    public void CancelInvoke() => DelayedCalls.CancelAll(this);

    /// <summary>True while a delayed call of that name is pending.</summary>
    public bool IsInvoking(string methodName) => DelayedCalls.IsPending(this, methodName);

    public static void Destroy(GameObject obj) => GameObject.Destroy(obj);
    public static void DontDestroyOnLoad(GameObject obj) => GameObject.DontDestroyOnLoad(obj);
    public static GameObject Instantiate(ObjectTemplate template) => template.Instantiate();
    public static GameObject Instantiate(ObjectTemplate template, System.Numerics.Vector3 position) => template.Instantiate(position);
    public static GameObject Instantiate(ObjectTemplate template, Transform parent) => template.Instantiate(parent);

    internal override void EngineAwake()
    {
        awakened = true;
        SceneGraph.RegisterBehaviour(this);
        Awake();
    }

    internal override void EngineEnable()
    {
        if (!enabled || enabledCalled || destroyed) return;
        enabledCalled = true;
        OnEnable();
        if (!started) SceneGraph.QueueStart(this);
    }

    internal override void EngineDisable()
    {
        if (!enabledCalled) return;
        enabledCalled = false;
        OnDisable();
    }

    internal override void EngineDestroy()
    {
        if (!awakened) return;
        OnDestroy();
    }
}
