using System.Collections;
using Hopline.Engine.Diagnostics;
using Hopline.Engine.Scenes;
using Hopline.Engine.Timing;

namespace Hopline.Game.Ads;

/// <summary>
/// A ping-based reachability probe: reports true only when the echo came back before <see cref="timeOut"/> and
/// faster than <see cref="pingValue"/> milliseconds.
/// </summary>
public class InternetConnectivity : Behaviour
{
    public static InternetConnectivity _instance;
    public float timeOut = 1f;
    public float tempTime;
    public bool busy;
    public float pingValue;
    /// <summary>Address the public probe pings (loopback by default, so the probe sends nothing off the machine).</summary>
    public string ProbeAddress = "127.0.0.1";

    protected override void Start()
    {
        if (!AdRefs.Live(_instance)) _instance = this;
    }

    /// <summary>Calls <paramref name="callback"/>(connected, ping) once, unless a probe is already running.</summary>
    public void CheckInternetConnection(Action<bool, IPing> callback)
    {
        if (busy) return;
        busy = true;
        StartCoroutine(StartPing(ProbeAddress, callback));
    }

    private void CheckPing(string address, Action<bool, IPing> callback) => StartCoroutine(StartPing(address, callback));

    private IEnumerator StartPing(string address, Action<bool, IPing> callback)
    {
        var wait = new WaitForSeconds(0.05f);
        var ping = Services.Device.CreatePing(address);
        // Each poll adds one frame's duration, not the wait, as the probe always has.
        while (!ping.IsDone && tempTime < timeOut)
        {
            tempTime += Time.DeltaTime;
            yield return wait;
        }
        PingFinished(ping, callback);
    }

    private void PingFinished(IPing ping, Action<bool, IPing> callback)
    {
        busy = false;
        Log.Info("Ping is : " + ping.Time);
        float waited = tempTime;
        tempTime = 0f;
        bool connected = waited < timeOut && pingValue > ping.Time;
        try { callback?.Invoke(connected, ping); }
        catch (Exception ex) { Log.Error("The connectivity callback failed: " + ex.Message); }
    }
}
