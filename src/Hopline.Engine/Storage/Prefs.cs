using Hopline.Engine.Hosting;

namespace Hopline.Engine.Storage;

/// <summary>The process's preference store: a default on every read; a written value is seen by every later read.</summary>
public static class Prefs
{
    /// <summary>The store of one engine instance: a memory store until a host opens the real one.</summary>
    internal sealed class State
    {
        internal IPreferenceStore store = new MemoryPreferenceStore();
    }

    private static IPreferenceStore store { get => EngineRuntime.Current.prefs.store; set => EngineRuntime.Current.prefs.store = value; }

    /// <summary>The store in use (a memory store until a host opens the real one).</summary>
    public static IPreferenceStore Store => store;

    /// <summary>Replaces the store in use; the previous one is closed.</summary>
    public static void Use(IPreferenceStore newStore)
    {
        if (ReferenceEquals(store, newStore)) return;
        store?.Dispose();
        store = newStore ?? new MemoryPreferenceStore();
    }

    public static int GetInt(string key, int defaultValue = 0) => key != null && store.TryGetInt(key, out var v) ? v : defaultValue;
    public static float GetFloat(string key, float defaultValue = 0f) => key != null && store.TryGetFloat(key, out var v) ? v : defaultValue;
    public static void SetInt(string key, int value) { if (key != null) store.SetInt(key, value); }
    public static void SetFloat(string key, float value) { if (key != null) store.SetFloat(key, value); }
    public static bool HasKey(string key) => key != null && store.HasKey(key);

    /// <summary>
    /// Groups writes that belong together (a purchase: the balance and the unlock): they are saved together or not at
    /// all when the group is disposed, so a crash or a full disk can never keep one and lose the other.
    /// <c>using (Prefs.Batch()) { ... }</c>
    /// </summary>
    public static PrefsBatch Batch() => new(store);

    /// <summary>Tries again to save what the store file did not take (held by another program, a full disk).</summary>
    public static void RetryWrites() => store.RetryWrites();
}
