using System.Numerics;

namespace Hopline.Engine.Scenes;

/// <summary>
/// A named recipe for a scene object (a level, a piece, an effect). Copies are built by running the recipe;
/// their components' creation steps run once the whole copy exists, so fields set by the recipe are in place.
/// </summary>
public sealed class ObjectTemplate
{
    private readonly Func<GameObject> build;

    public string Name { get; }

    public ObjectTemplate(string name, Func<GameObject> build)
    {
        Name = name;
        this.build = build ?? throw new ArgumentNullException(nameof(build));
    }

    /// <summary>A copy placed as the recipe places it.</summary>
    public GameObject Instantiate() => Build(null, null);

    /// <summary>A copy whose root is placed at a world position.</summary>
    public GameObject Instantiate(Vector3 position) => Build(position, null);

    /// <summary>A copy attached under a parent, keeping the recipe's local placement.</summary>
    public GameObject Instantiate(Transform parent) => Build(null, parent);

    /// <summary>A copy under a parent with its root at a world position.</summary>
    public GameObject Instantiate(Vector3 position, Transform parent) => Build(position, parent);

    private GameObject Build(Vector3? position, Transform parent)
    {
        SceneGraph.BeginConstruction();
        GameObject root;
        try
        {
            root = build();
            if (parent != null) root.Transform.SetParent(parent, false);
            if (position.HasValue) root.Transform.Position = position.Value;
        }
        finally
        {
            SceneGraph.EndConstruction();
        }
        return root;
    }

    public override string ToString() => Name;
}
