namespace Hopline.Game.Platform.Ads;

/// <summary>
/// Common life of a direct-network ad: load after the network's latency, succeed at its fill rate, show once
/// through the overlay, destroy. Every event except the rewarded reward is raised on the main thread.
/// </summary>
public abstract class DirectAd : IAdPresentationListener
{
    internal readonly SimulatedDirectNetwork network;
    internal AdLoadState state;
    internal double dueAt;
    internal double revenue;
    internal string sourceName = "";
    private bool shown;

    public string AdUnitId { get; }
    public bool IsDestroyed { get; private set; }

    internal DirectAd(SimulatedDirectNetwork network, string adUnitId)
    {
        this.network = network;
        AdUnitId = adUnitId ?? "";
    }

    /// <summary>True once the ad has loaded and has not been shown or destroyed.</summary>
    public bool IsLoaded() => !IsDestroyed && !shown && state == AdLoadState.Ready;

    protected void BeginLoad()
    {
        if (IsDestroyed) return;
        shown = false;
        state = AdLoadState.Loading;
        dueAt = AdNetworks.Now + network.LoadLatencySeconds;
        network.TrackLoad(this);
    }

    internal void FinishLoad()
    {
        if (IsDestroyed || state != AdLoadState.Loading) return;
        var error = network.LoadError(AdUnitId);
        if (error == null)
        {
            state = AdLoadState.Ready;
            network.DrawCreative(this);
            OnLoaded();
        }
        else
        {
            state = AdLoadState.Failed;
            OnLoadFailed(error);
        }
    }

    /// <summary>Queues the ad for the screen; false (and nothing shown) unless it is loaded.</summary>
    protected bool RequestShow()
    {
        if (!IsLoaded()) return false;
        shown = true;
        network.QueueShow(this);
        return true;
    }

    public virtual void Destroy()
    {
        IsDestroyed = true;
        state = AdLoadState.Idle;
    }

    internal abstract AdPresentationKind Kind { get; }
    protected abstract void OnLoaded();
    protected abstract void OnLoadFailed(DirectAdError error);
    /// <summary>The overlay was busy, so the ad could not go on screen; it stays loaded for a later show.</summary>
    internal void RejectShow(DirectAdError error)
    {
        shown = false;
        OnShowRejected(error);
    }

    internal virtual void OnShowRejected(DirectAdError error) { }

    public virtual void OnPresented() { }
    public virtual void OnRewardEarned() { }
    public virtual void OnDismissed(bool rewardEarned) { }

    internal static void Raise(Action handler, string what)
    {
        try { handler?.Invoke(); }
        catch (Exception ex) { AdNetworks.ReportHandlerFailure(what, ex); }
    }

    internal static void Raise<T>(Action<T> handler, T arg, string what)
    {
        try { handler?.Invoke(arg); }
        catch (Exception ex) { AdNetworks.ReportHandlerFailure(what, ex); }
    }
}
