namespace Hopline.Engine.Physics;

/// <summary>
/// Names of the 32 collision layers. Layer 0 is "Default"; the game names the rest at start-up.
/// Names are configuration, so an engine reset keeps them.
/// </summary>
public static class Layers
{
    public const int Count = 32;
    private static readonly string[] Names = CreateDefaults();

    private static string[] CreateDefaults()
    {
        var n = new string[Count];
        n[0] = "Default";
        return n;
    }

    /// <summary>Gives a layer a name (null or empty clears it). Out-of-range layers are reported and ignored.</summary>
    public static void SetName(int layer, string name)
    {
        if ((uint)layer >= Count)
        {
            Diagnostics.Log.Warning("Layers.SetName: layer " + layer + " is outside 0..31; ignored.");
            return;
        }
        Names[layer] = string.IsNullOrEmpty(name) ? null : name;
    }

    /// <summary>The layer with that name, or -1.</summary>
    public static int NameToLayer(string name)
    {
        if (string.IsNullOrEmpty(name)) return -1;
        for (int i = 0; i < Count; i++)
            if (Names[i] == name) return i;
        return -1;
    }

    /// <summary>The layer's name, or an empty string for an unnamed or invalid layer.</summary>
    public static string LayerToName(int layer) => (uint)layer < Count ? Names[layer] ?? "" : "";
}
