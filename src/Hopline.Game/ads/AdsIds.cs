using Hopline.Engine.Scenes;
using Hopline.Engine.Storage;

namespace Hopline.Game.Ads;

/// <summary>Marks devices with 1 GB of memory or less, keeping the mediation network, the big banner and rewarded buttons off on them.</summary>
public class AdsIds : Behaviour
{
    private const int LowMemoryMB = 1024;

    public static AdsIds instance;

    protected override void Awake()
    {
        if (Services.Device.SystemMemorySizeMB <= LowMemoryMB) Prefs.SetInt(PrefKeys.AdsStop, 1);
        if (!AdRefs.Live(instance)) instance = this;
        else if (instance != this) Destroy(GameObject);
        DontDestroyOnLoad(GameObject);
    }
}
