namespace Hopline.Engine.Physics;

/// <summary>A set of collision layers as bits (bit n = layer n). Converts to and from int.</summary>
public struct LayerMask
{
    /// <summary>The mask's bits.</summary>
    public int Value;

    public LayerMask(int value) { this.Value = value; }

    public static implicit operator int(LayerMask mask) => mask.Value;
    public static implicit operator LayerMask(int value) => new(value);

    /// <summary>True when the mask includes the layer.</summary>
    public readonly bool Contains(int layer) => (uint)layer < Layers.Count && (Value & (1 << layer)) != 0;

    /// <summary>The mask of the given layer numbers; numbers outside 0..31 are ignored.</summary>
    public static int GetMask(params int[] layers)
    {
        int mask = 0;
        if (layers == null) return 0;
        foreach (int layer in layers)
            if ((uint)layer < Layers.Count) mask |= 1 << layer;
        return mask;
    }

    /// <summary>The mask of the named layers (see <see cref="Layers"/>); unknown names are reported and ignored.</summary>
    public static int GetMask(params string[] layerNames)
    {
        int mask = 0;
        if (layerNames == null) return 0;
        foreach (var name in layerNames)
        {
            int layer = Layers.NameToLayer(name);
            if (layer < 0) Diagnostics.Log.Warning("LayerMask.GetMask: no layer is named '" + name + "'.");
            else mask |= 1 << layer;
        }
        return mask;
    }

    /// <summary>Same as <see cref="Layers.NameToLayer"/>.</summary>
    public static int NameToLayer(string name) => Layers.NameToLayer(name);

    /// <summary>Same as <see cref="Layers.LayerToName"/>.</summary>
    public static string LayerToName(int layer) => Layers.LayerToName(layer);
}
