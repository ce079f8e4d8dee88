/*
 * Lets the simulated network tell subscribers what happens to the ads of one placement kind. The
 * network holds one instance per kind, and its frame step, its press handling and MediationShowing
 * call the Raise methods. These are internal, as is the constructor, so code outside the assembly
 * can subscribe but not raise. Each Raise method keeps a handler's exception from its caller and
 * passes it to AdNetworks.ReportHandlerFailure.
 */
namespace Hopline.Game.Platform.Ads;

/// <summary>
/// The events of one mediation placement kind (interstitial, rewarded, banner or medium rectangle), raised on the
/// main thread. A handler that throws is logged and does not stop the others' delivery.
/// </summary>
public sealed class MediationPlacementEvents
{
    /// <summary>
    /// Names the placement kind in a failure report, for example "the mediation banner".
    /// </summary>
    internal readonly string what;

    internal MediationPlacementEvents(string what) { this.what = what; }

    public event Action<string, MediationAdInfo> OnAdLoadedEvent;
    public event Action<string, MediationErrorInfo> OnAdLoadFailedEvent;
    public event Action<string, MediationAdInfo> OnAdDisplayedEvent;
    /// <summary>
    /// Carries the ad info beside the error; for a show that was not ready, that info has an empty
    /// network name and zero revenue.
    /// </summary>
    public event Action<string, MediationErrorInfo, MediationAdInfo> OnAdDisplayFailedEvent;
    public event Action<string, MediationAdInfo> OnAdHiddenEvent;
    public event Action<string, MediationAdInfo> OnAdClickedEvent;
    public event Action<string, MediationAdInfo> OnAdRevenuePaidEvent;
    public event Action<string, MediationReward, MediationAdInfo> OnAdReceivedRewardEvent;
#pragma warning disable CS0067 // a simulated banner never expands, so it never collapses either
    public event Action<string, MediationAdInfo> OnAdCollapsedEvent;
#pragma warning restore CS0067

    /// <summary>
    /// An event without subscribers is null, so ?. skips the call. The catch lets the network's
    /// step go on to its remaining slots when a handler fails.
    /// </summary>
    internal void RaiseLoaded(string unit, MediationAdInfo info) { try { OnAdLoadedEvent?.Invoke(unit, info); } catch (Exception ex) { AdNetworks.ReportHandlerFailure(what, ex); } }
    internal void RaiseLoadFailed(string unit, MediationErrorInfo error) { try { OnAdLoadFailedEvent?.Invoke(unit, error); } catch (Exception ex) { AdNetworks.ReportHandlerFailure(what, ex); } }
    internal void RaiseDisplayed(string unit, MediationAdInfo info) { try { OnAdDisplayedEvent?.Invoke(unit, info); } catch (Exception ex) { AdNetworks.ReportHandlerFailure(what, ex); } }
    internal void RaiseDisplayFailed(string unit, MediationErrorInfo error, MediationAdInfo info) { try { OnAdDisplayFailedEvent?.Invoke(unit, error, info); } catch (Exception ex) { AdNetworks.ReportHandlerFailure(what, ex); } }
    internal void RaiseHidden(string unit, MediationAdInfo info) { try { OnAdHiddenEvent?.Invoke(unit, info); } catch (Exception ex) { AdNetworks.ReportHandlerFailure(what, ex); } }
    internal void RaiseClicked(string unit, MediationAdInfo info) { try { OnAdClickedEvent?.Invoke(unit, info); } catch (Exception ex) { AdNetworks.ReportHandlerFailure(what, ex); } }
    internal void RaiseRevenuePaid(string unit, MediationAdInfo info) { try { OnAdRevenuePaidEvent?.Invoke(unit, info); } catch (Exception ex) { AdNetworks.ReportHandlerFailure(what, ex); } }
    internal void RaiseReward(string unit, MediationReward reward, MediationAdInfo info) { try { OnAdReceivedRewardEvent?.Invoke(unit, reward, info); } catch (Exception ex) { AdNetworks.ReportHandlerFailure(what, ex); } }
}
