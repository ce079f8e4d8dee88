namespace Hopline.Engine.Scenes;

/// <summary>Something attached to a scene object. Behaviours add the lifecycle steps.</summary>
public abstract class Component
{
    public GameObject gameObject { get; internal set; }
    public Transform transform => gameObject.transform;
    public string name => gameObject.name;
    public string tag => gameObject.tag;

    internal bool awakened;
    internal bool destroyed;

    public T GetComponent<T>() where T : class => gameObject.GetComponent<T>();
    public T GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);

    /// <summary>Called by the engine the first time the component's object is active (the creation step).</summary>
    internal virtual void EngineAwake() { awakened = true; }
    internal virtual void EngineEnable() { }
    internal virtual void EngineDisable() { }
    internal virtual void EngineDestroy() { }

    /// <summary>True once the component (or its object) has been removed.</summary>
    public bool IsDestroyed => destroyed;
}
