using System.Diagnostics;
using System.Net.NetworkInformation;
using Hopline.Engine.Diagnostics;

namespace Hopline.Game.Platform.Device;

/// <summary>
/// The real device: reachability from the network interfaces (any non-loopback interface up), total memory from
/// /proc/meminfo (or the runtime's view of available memory), pings through .NET, links through the desktop's opener.
/// </summary>
public sealed class SystemDeviceInfo : IDeviceInfo
{
    /// <summary>
    /// Negative until the first read; the total is then cached.
    /// </summary>
    private int memoryMB = -1;
    /// <summary>
    /// Limits the warning to one per instance, as reachability may be polled often.
    /// </summary>
    private bool reachabilityFailureLogged;

    /// <summary>When set, reported instead of the machine's memory (to try the low-memory rule on a big machine).</summary>
    public int? MemoryOverrideMB { get; set; }

    // Reading the interfaces costs some 200 KB of garbage a time, and the ad networks ask at every load: the answer is
    // kept until the system says an address or the network's availability changed, and at most this long.
    private const long ReachabilityKeptMs = 30_000;
    private readonly Stopwatch reachabilityAge = new();
    private NetworkReachability reachability;
    private int reachabilityRead = -1;
    // The system's notices that the network changed, counted for the whole process (they come on its own thread).
    private static int networkChanges;
    private static int watching;

    public NetworkReachability InternetReachability
    {
        get
        {
            if (AdSettings.Offline) return NetworkReachability.NotReachable;
            Watch();
            int changes = Volatile.Read(ref networkChanges);
            if (changes == reachabilityRead && reachabilityAge.ElapsedMilliseconds < ReachabilityKeptMs) return reachability;
            reachabilityRead = changes;
            reachability = ReadReachability();
            reachabilityAge.Restart();
            return reachability;
        }
    }

    private NetworkReachability ReadReachability()
    {
        try
        {
            return NetworkInterface.GetIsNetworkAvailable()
                ? NetworkReachability.ReachableViaLocalAreaNetwork
                : NetworkReachability.NotReachable;
        }
        catch (Exception ex)
        {
            if (!reachabilityFailureLogged)
            {
                reachabilityFailureLogged = true;
                Log.Warning("Network interfaces cannot be read (" + ex.Message + "); treating the device as offline.");
            }
            return NetworkReachability.NotReachable;
        }
    }

    /// <summary>Hears the system's word that the network changed, once a process, which makes the next read fresh.</summary>
    private static void Watch()
    {
        if (Interlocked.Exchange(ref watching, 1) == 1) return;
        try
        {
            NetworkChange.NetworkAddressChanged += (_, _) => Interlocked.Increment(ref networkChanges);
            NetworkChange.NetworkAvailabilityChanged += (_, _) => Interlocked.Increment(ref networkChanges);
        }
        catch (Exception ex) when (ex is NetworkInformationException or PlatformNotSupportedException or InvalidOperationException)
        {
            // Without the system's word the answer still goes stale after its time.
        }
    }

    public int SystemMemorySizeMB
    {
        get
        {
            // Checked before the cache and never stored in it, so clearing the override brings
            // back the real size.
            if (MemoryOverrideMB is int forced) return forced;
            if (memoryMB < 0) memoryMB = ReadMemoryMB();
            return memoryMB;
        }
    }

    public IPing CreatePing(string address) => new SystemPing(address);

    public string AppIdentifier => Hopline.Engine.Timing.Application.Identifier;

    private static int ReadMemoryMB()
    {
        try
        {
            if (File.Exists("/proc/meminfo"))
            {
                foreach (var line in File.ReadLines("/proc/meminfo"))
                {
                    if (!line.StartsWith("MemTotal:", StringComparison.Ordinal)) continue;
                    var parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
                    // The second field is in kilobytes: "MemTotal: 16384000 kB" gives 16384000 /
                    // 1024 = 16000.
                    if (parts.Length >= 2 && long.TryParse(parts[1], out long kb)) return (int)Math.Min(int.MaxValue, kb / 1024);
                }
            }
        }
        catch (Exception ex)
        {
            Log.Warning("System memory cannot be read from /proc/meminfo (" + ex.Message + ").");
        }
        // Reached when the file is missing, unreadable or has no usable MemTotal line.
        long bytes = GC.GetGCMemoryInfo().TotalAvailableMemoryBytes;
        return (int)Math.Min(int.MaxValue, bytes / (1024 * 1024));
    }
}
