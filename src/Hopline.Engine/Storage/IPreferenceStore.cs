namespace Hopline.Engine.Storage;

/// <summary>A key-value store of 32-bit integers and floats under case-sensitive string keys.</summary>
public interface IPreferenceStore : IDisposable
{
    bool TryGetInt(string key, out int value);
    bool TryGetFloat(string key, out float value);
    void SetInt(string key, int value);
    void SetFloat(string key, float value);
    bool HasKey(string key);
    /// <summary>False when writes only live in memory (the store file could not be written).</summary>
    bool IsPersistent { get; }
}
