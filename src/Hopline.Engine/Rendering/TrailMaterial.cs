namespace Hopline.Engine.Rendering;

/// <summary>How a trail is painted: a picture stretched along it (or none for plain colour) and a tint.</summary>
public sealed class TrailMaterial
{
    public string Name;
    /// <summary>Stretched along the trail (u) and across it (v); null paints plain colour.</summary>
    public Sprite Texture;
    public Color Color = Color.White;

    public TrailMaterial() { }

    public TrailMaterial(string name, Sprite texture, Color color)
    {
        this.Name = name;
        this.Texture = texture;
        this.Color = color;
    }

    public override string ToString() => Name ?? "TrailMaterial";
}
