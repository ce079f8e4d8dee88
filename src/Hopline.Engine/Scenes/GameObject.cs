namespace Hopline.Engine.Scenes;

/// <summary>
/// A scene object: a name, a tag, a layer, a placement and a list of components.
/// An inactive object hides its whole subtree; removal happens at the end of the frame.
/// </summary>
public sealed class GameObject
{
    public string Name;
    public string Tag = "Untagged";
    /// <summary>Collision layer, 0 to 31.</summary>
    public int Layer;

    public Transform Transform { get; }

    internal readonly List<Component> components = new(2);
    private bool activeSelf = true;
    internal bool activeInHierarchyCache;
    internal bool pendingDestroy;
    internal bool destroyed;
    internal bool persistent;
    internal int sceneId;
    internal int creationIndex;

    /// <summary>Creates an active object in the current scene, optionally under a parent.</summary>
    public GameObject(string name = "GameObject", Transform parent = null)
    {
        this.Name = name;
        Transform = new Transform(this);
        sceneId = SceneGraph.CurrentSceneId;
        creationIndex = SceneGraph.NextCreationIndex++;
        SceneGraph.AllObjects.Add(this);
        if (parent != null) Transform.SetParent(parent, false);
        else activeInHierarchyCache = true;
    }

    public bool ActiveSelf => activeSelf;

    /// <summary>True when this object and every ancestor are active.</summary>
    public bool ActiveInHierarchy => activeInHierarchyCache && !destroyed;

    /// <summary>False once the object has been removed (at the end of the frame of its removal).</summary>
    public bool Exists => !destroyed;

    /// <summary>True when the object has been marked for removal at the end of the frame.</summary>
    public bool IsBeingDestroyed => pendingDestroy || destroyed;

    public void SetActive(bool value)
    {
        if (activeSelf == value || destroyed) return;
        activeSelf = value;
        RefreshActive();
    }

    internal void OnParentChanged() => RefreshActive();

    private void RefreshActive()
    {
        var parent = Transform.Parent;
        bool now = activeSelf && (parent == null || parent.GameObject.activeInHierarchyCache);
        if (now == activeInHierarchyCache) return;
        activeInHierarchyCache = now;
        if (now)
        {
            for (int i = 0; i < components.Count; i++) SceneGraph.ActivateComponent(components[i]);
        }
        else
        {
            for (int i = 0; i < components.Count; i++) SceneGraph.DeactivateComponent(components[i]);
            Timing.Routines.StopAllOn(this);
        }
        var kids = Transform.children;
        for (int i = 0; i < kids.Count; i++) kids[i].GameObject.RefreshActive();
    }

    /// <summary>Adds a new component of type T; its creation step runs now (or when the scene or template being built is complete).</summary>
    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    /// <summary>Adds the given component instance.</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        if (component.GameObject != null) throw new InvalidOperationException("Component already attached.");
        component.GameObject = this;
        components.Add(component);
        SceneGraph.OnComponentAdded(component);
        return component;
    }

    /// <summary>First component of type T on this object, or null.</summary>
    public T GetComponent<T>() where T : class
    {
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t && !components[i].destroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class => (component = GetComponent<T>()) != null;

    /// <summary>Every component of type T on this object, appended to <paramref name="into"/>.</summary>
    public void GetComponents<T>(List<T> into) where T : class
    {
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t && !components[i].destroyed) into.Add(t);
    }

    /// <summary>First component of type T on this object or a descendant (depth first); inactive children only when asked.</summary>
    public T GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        var kids = Transform.children;
        for (int i = 0; i < kids.Count; i++)
        {
            var found = kids[i].GameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Every component of type T on this object and its descendants (depth first).</summary>
    public void GetComponentsInChildren<T>(List<T> into, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        GetComponents(into);
        var kids = Transform.children;
        for (int i = 0; i < kids.Count; i++) kids[i].GameObject.GetComponentsInChildren(into, includeInactive);
    }

    public bool CompareTag(string value) => Tag == value;

    /// <summary>The first active object with this tag, or null.</summary>
    public static GameObject FindWithTag(string tag)
    {
        var all = SceneGraph.AllObjects;
        for (int i = 0; i < all.Count; i++)
        {
            var o = all[i];
            if (!o.destroyed && o.activeInHierarchyCache && o.Tag == tag) return o;
        }
        return null;
    }

    /// <summary>The first active object with this name, or null.</summary>
    public static GameObject Find(string name)
    {
        var all = SceneGraph.AllObjects;
        for (int i = 0; i < all.Count; i++)
        {
            var o = all[i];
            if (!o.destroyed && o.activeInHierarchyCache && o.Name == name) return o;
        }
        return null;
    }

    /// <summary>Marks the object (and its subtree) for removal at the end of the frame.</summary>
    public static void Destroy(GameObject obj)
    {
        if (obj == null || obj.destroyed || obj.pendingDestroy) return;
        obj.pendingDestroy = true;
        SceneGraph.DestroyQueue.Add(obj);
    }

    /// <summary>Keeps the object's root alive across scene loads.</summary>
    public static void DontDestroyOnLoad(GameObject obj)
    {
        if (obj == null) return;
        var root = obj.Transform;
        while (root.Parent != null) root = root.Parent;
        root.GameObject.persistent = true;
    }

    /// <summary>True when the reference is set and the object has not been removed.</summary>
    public static bool Alive(GameObject obj) => obj != null && !obj.destroyed;

    public override string ToString() => Name;
}
