using Hopline.Engine.Storage;

namespace Hopline.Game;

/// <summary>The "Reduce motion" setting: no screen shakes, no flashes (the hoops' camera flash included) and no moving
/// decorations; and the camera shake of a lost ball, which can be switched off on its own.</summary>
public static class Feel
{
    /// <summary>1 = a lost ball shakes the camera (default); 0 = it does not, whatever Reduce motion says.</summary>
    public const string CameraShakeKey = "CameraShake";

    public static bool ReduceMotion => Prefs.GetInt(RetryKeys.ReduceMotion, 0) == 1;

    public static bool CameraShake => !ReduceMotion && Prefs.GetInt(CameraShakeKey, 1) == 1;
}
