namespace Hopline.Engine.Scenes;

/// <summary>Something attached to a scene object. Behaviours add the lifecycle steps.</summary>
public abstract class Component
{
    public GameObject GameObject { get; internal set; }
    public Transform Transform => GameObject.Transform;
    public string Name => GameObject.Name;
    public string Tag => GameObject.Tag;

    internal bool awakened;
    internal bool destroyed;

    public T GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public T GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);

    /// <summary>Called by the engine the first time the component's object is active (the creation step).</summary>
    internal virtual void EngineAwake() { awakened = true; }
    internal virtual void EngineEnable() { }
    internal virtual void EngineDisable() { }
    internal virtual void EngineDestroy() { }

    /// <summary>True once the component (or its object) has been removed.</summary>
    public bool IsDestroyed => destroyed;
}
