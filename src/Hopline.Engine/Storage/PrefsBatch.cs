namespace Hopline.Engine.Storage;

/// <summary>A group of writes saved together when disposed (see <see cref="Prefs.Batch"/>).</summary>
public readonly struct PrefsBatch : IDisposable
{
    private readonly IPreferenceStore store;

    internal PrefsBatch(IPreferenceStore store)
    {
        this.store = store;
        store.BeginBatch();
    }

    public void Dispose() => store?.EndBatch();
}
