namespace Hopline.Engine.Storage;

/// <summary>A key-value store of 32-bit integers and floats under case-sensitive string keys.</summary>
public interface IPreferenceStore : IDisposable
{
    bool TryGetInt(string key, out int value);
    bool TryGetFloat(string key, out float value);
    void SetInt(string key, int value);
    void SetFloat(string key, float value);
    bool HasKey(string key);
    /// <summary>False when writes only live in memory (the store file could not be written, or not yet).</summary>
    bool IsPersistent { get; }

    /// <summary>Starts a group of writes that are saved together or not at all, when the outermost group ends.</summary>
    void BeginBatch() { }

    /// <summary>Ends a group started by <see cref="BeginBatch"/>.</summary>
    void EndBatch() { }

    /// <summary>Tries again to save what the file did not take so far; cheap when nothing waits (called once a frame).</summary>
    void RetryWrites() { }

    /// <summary>Written values that are not in the file yet.</summary>
    int UnsavedCount => 0;
}
