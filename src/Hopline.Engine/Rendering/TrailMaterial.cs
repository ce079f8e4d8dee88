namespace Hopline.Engine.Rendering;

/// <summary>How a trail is painted: a picture stretched along it (or none for plain colour) and a tint.</summary>
public sealed class TrailMaterial
{
    public string name;
    /// <summary>Stretched along the trail (u) and across it (v); null paints plain colour.</summary>
    public Sprite texture;
    public Color color = Color.white;

    public TrailMaterial() { }

    public TrailMaterial(string name, Sprite texture, Color color)
    {
        this.name = name;
        this.texture = texture;
        this.color = color;
    }

    public override string ToString() => name ?? "TrailMaterial";
}
