using Hopline.Engine.Scenes;

namespace Hopline.Game.Ads;

/// <summary>A component reference counts as present only while its component has not been removed.</summary>
internal static class AdRefs
{
    public static bool Live(Component c) => c != null && !c.IsDestroyed;
}
