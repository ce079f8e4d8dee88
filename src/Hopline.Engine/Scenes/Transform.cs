using System.Numerics;

namespace Hopline.Engine.Scenes;

/// <summary>Placement of a scene object: local position, Euler rotation (degrees) and scale, relative to its parent.</summary>
/// <remarks>Drawing is 2D: only the z rotation and the x/y scale take part in the world matrix; x/y rotations are kept for callers that read them back.</remarks>
public sealed class Transform
{
    private Vector3 localPosition;
    private Vector3 localEuler;
    private Vector3 localScale = Vector3.One;
    private Transform parent;
    /// <summary>Colliders in the collision world on this object and below it: a moved subtree without any is not searched.</summary>
    internal int collidersInSubtree;
    internal readonly List<Transform> children = new();

    internal bool changeQueued;

    public GameObject GameObject { get; }

    internal Transform(GameObject owner) { GameObject = owner; }

    /// <summary>The parent placement, or null for a root object.</summary>
    public Transform Parent
    {
        get => parent;
        set => SetParent(value, true);
    }

    public int ChildCount => children.Count;

    /// <summary>Child by index, in the order the children were attached.</summary>
    public Transform GetChild(int index) => children[index];

    /// <summary>Direct child with the given name, or null.</summary>
    public Transform Find(string childName)
    {
        for (int i = 0; i < children.Count; i++)
            if (children[i].GameObject.Name == childName) return children[i];
        return null;
    }

    public Vector3 LocalPosition { get => localPosition; set { localPosition = value; Physics.Physics2D.OnTransformChanged(this); } }
    public Vector3 LocalEulerAngles { get => localEuler; set { localEuler = value; Physics.Physics2D.OnTransformChanged(this); } }
    public Vector3 LocalScale { get => localScale; set { localScale = value; Physics.Physics2D.OnTransformChanged(this); } }

    /// <summary>World position (x, y from the 2D matrix chain, z added up along the chain).</summary>
    public Vector3 Position
    {
        get
        {
            if (parent == null) return localPosition;
            var m = parent.WorldMatrix();
            var p = Vector2.Transform(new Vector2(localPosition.X, localPosition.Y), m);
            return new Vector3(p.X, p.Y, localPosition.Z + parent.Position.Z);
        }
        set
        {
            if (parent == null) { LocalPosition = value; return; }
            Matrix3x2.Invert(parent.WorldMatrix(), out var inv);
            var p = Vector2.Transform(new Vector2(value.X, value.Y), inv);
            LocalPosition = new Vector3(p.X, p.Y, value.Z - parent.Position.Z);
        }
    }

    /// <summary>World Euler angles: the local angles added along the parent chain.</summary>
    public Vector3 EulerAngles
    {
        get => parent == null ? localEuler : localEuler + parent.EulerAngles;
        set => LocalEulerAngles = parent == null ? value : value - parent.EulerAngles;
    }

    /// <summary>Product of the scales along the parent chain (sign included, so a mirrored parent mirrors its children).</summary>
    public Vector3 LossyScale => parent == null ? localScale : localScale * parent.LossyScale;

    /// <summary>The local-to-world 2D matrix (scale, then z rotation, then translation, then the parent's).</summary>
    public Matrix3x2 WorldMatrix()
    {
        var local = Matrix3x2.CreateScale(localScale.X, localScale.Y);
        // Most objects are not turned, and a rotation's angle reduction is the dearest part of the product.
        if (localEuler.Z != 0f) local *= Matrix3x2.CreateRotation(localEuler.Z * (MathF.PI / 180f));
        local *= Matrix3x2.CreateTranslation(localPosition.X, localPosition.Y);
        return parent == null ? local : local * parent.WorldMatrix();
    }

    /// <summary>Re-parents this object; with worldPositionStays the world position is kept.</summary>
    public void SetParent(Transform newParent, bool worldPositionStays = false)
    {
        if (newParent == parent) return;
        for (var p = newParent; p != null; p = p.parent)
            if (p == this) throw new InvalidOperationException("An object cannot be its own ancestor.");
        var world = Position;
        for (var p = parent; p != null; p = p.parent) p.collidersInSubtree -= collidersInSubtree;
        parent?.children.Remove(this);
        parent = newParent;
        newParent?.children.Add(this);
        for (var p = newParent; p != null; p = p.parent) p.collidersInSubtree += collidersInSubtree;
        if (worldPositionStays) Position = world;
        Physics.Physics2D.OnTransformChanged(this);
        GameObject.OnParentChanged();
    }

    public void Translate(Vector3 delta) => Position += delta;

    public void Rotate(Vector3 eulerDelta) => LocalEulerAngles = localEuler + eulerDelta;

    public override string ToString() => GameObject.Name;
}
