using System.Net.NetworkInformation;
using Hopline.Engine.Diagnostics;

namespace Hopline.Game.Platform.Device;

/// <summary>
/// An echo through .NET's ping class. The reply lands on a thread-pool thread and only writes two volatile fields,
/// which the main thread polls; a failed echo stays not done, so the caller's time-out decides, as on a phone.
/// </summary>
public sealed class SystemPing : IPing
{
    private const int OsTimeoutMs = 3000;
    private volatile bool done;
    private volatile int time = -1;

    public string Address { get; }
    public bool IsDone => done;
    public int Time => done ? time : -1;

    public SystemPing(string address)
    {
        Address = address ?? "";
        try
        {
            var ping = new Ping();
            ping.SendPingAsync(Address, OsTimeoutMs).ContinueWith(t =>
            {
                if (t.Status == TaskStatus.RanToCompletion && t.Result.Status == IPStatus.Success)
                {
                    time = (int)Math.Min(int.MaxValue, t.Result.RoundtripTime);
                    done = true;
                }
                ping.Dispose();
            }, TaskScheduler.Default);
        }
        catch (Exception ex)
        {
            Log.Warning("Ping to " + Address + " could not start: " + ex.Message);
        }
    }
}
