using System.Numerics;

namespace Hopline.Engine.Scenes;

/// <summary>Placement of a scene object: local position, Euler rotation (degrees) and scale, relative to its parent.</summary>
/// <remarks>Drawing is 2D: only the z rotation and the x/y scale take part in the world matrix; x/y rotations are kept for callers that read them back.</remarks>
public sealed class Transform
{
    private Vector3 _localPosition;
    private Vector3 _localEuler;
    private Vector3 _localScale = Vector3.One;
    private Transform _parent;
    internal readonly List<Transform> children = new();

    internal bool changeQueued;

    public GameObject gameObject { get; }

    internal Transform(GameObject owner) { gameObject = owner; }

    /// <summary>The parent placement, or null for a root object.</summary>
    public Transform parent
    {
        get => _parent;
        set => SetParent(value, true);
    }

    public int childCount => children.Count;

    /// <summary>Child by index, in the order the children were attached.</summary>
    public Transform GetChild(int index) => children[index];

    /// <summary>Direct child with the given name, or null.</summary>
    public Transform Find(string childName)
    {
        for (int i = 0; i < children.Count; i++)
            if (children[i].gameObject.name == childName) return children[i];
        return null;
    }

    public Vector3 localPosition { get => _localPosition; set { _localPosition = value; Physics.Physics2D.OnTransformChanged(this); } }
    public Vector3 localEulerAngles { get => _localEuler; set { _localEuler = value; Physics.Physics2D.OnTransformChanged(this); } }
    public Vector3 localScale { get => _localScale; set { _localScale = value; Physics.Physics2D.OnTransformChanged(this); } }

    /// <summary>World position (x, y from the 2D matrix chain, z added up along the chain).</summary>
    public Vector3 position
    {
        get
        {
            if (_parent == null) return _localPosition;
            var m = _parent.WorldMatrix();
            var p = Vector2.Transform(new Vector2(_localPosition.X, _localPosition.Y), m);
            return new Vector3(p.X, p.Y, _localPosition.Z + _parent.position.Z);
        }
        set
        {
            if (_parent == null) { localPosition = value; return; }
            Matrix3x2.Invert(_parent.WorldMatrix(), out var inv);
            var p = Vector2.Transform(new Vector2(value.X, value.Y), inv);
            localPosition = new Vector3(p.X, p.Y, value.Z - _parent.position.Z);
        }
    }

    /// <summary>World Euler angles: the local angles added along the parent chain.</summary>
    public Vector3 eulerAngles
    {
        get => _parent == null ? _localEuler : _localEuler + _parent.eulerAngles;
        set => localEulerAngles = _parent == null ? value : value - _parent.eulerAngles;
    }

    /// <summary>Product of the scales along the parent chain (sign included, so a mirrored parent mirrors its children).</summary>
    public Vector3 lossyScale => _parent == null ? _localScale : _localScale * _parent.lossyScale;

    /// <summary>The local-to-world 2D matrix (scale, then z rotation, then translation, then the parent's).</summary>
    public Matrix3x2 WorldMatrix()
    {
        var local = Matrix3x2.CreateScale(_localScale.X, _localScale.Y)
                    * Matrix3x2.CreateRotation(_localEuler.Z * (MathF.PI / 180f))
                    * Matrix3x2.CreateTranslation(_localPosition.X, _localPosition.Y);
        return _parent == null ? local : local * _parent.WorldMatrix();
    }

    /// <summary>Re-parents this object; with worldPositionStays the world position is kept.</summary>
    public void SetParent(Transform newParent, bool worldPositionStays = false)
    {
        if (newParent == _parent) return;
        for (var p = newParent; p != null; p = p._parent)
            if (p == this) throw new InvalidOperationException("An object cannot be its own ancestor.");
        var world = position;
        _parent?.children.Remove(this);
        _parent = newParent;
        newParent?.children.Add(this);
        if (worldPositionStays) position = world;
        Physics.Physics2D.OnTransformChanged(this);
        gameObject.OnParentChanged();
    }

    public void Translate(Vector3 delta) => position += delta;

    public void Rotate(Vector3 eulerDelta) => localEulerAngles = _localEuler + eulerDelta;

    public override string ToString() => gameObject.name;
}
