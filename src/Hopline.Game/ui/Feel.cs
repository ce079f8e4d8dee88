using Hopline.Engine.Storage;

namespace Hopline.Game;

/// <summary>The "Reduce motion" setting: no screen shakes and no flashes (the hoops' camera flash included).</summary>
public static class Feel
{
    public static bool ReduceMotion => Prefs.GetInt(RetryKeys.ReduceMotion, 0) == 1;
}
