namespace Hopline.Engine.Storage;

/// <summary>A store that lives only as long as the process (tests, and the fallback when nothing can be written).</summary>
public sealed class MemoryPreferenceStore : IPreferenceStore
{
    internal readonly Dictionary<string, PrefValue> values = new(StringComparer.Ordinal);

    public bool IsPersistent => false;

    public bool TryGetInt(string key, out int value)
    {
        if (values.TryGetValue(key, out var v) && !v.IsFloat) { value = v.Int; return true; }
        value = 0; return false;
    }

    public bool TryGetFloat(string key, out float value)
    {
        if (values.TryGetValue(key, out var v) && v.IsFloat) { value = v.Float; return true; }
        value = 0; return false;
    }

    public void SetInt(string key, int value) => values[key] = PrefValue.OfInt(value);
    public void SetFloat(string key, float value) => values[key] = PrefValue.OfFloat(value);
    public bool HasKey(string key) => values.ContainsKey(key);
    public void Dispose() { }
}
