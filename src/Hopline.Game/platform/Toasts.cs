/*
 * Holds the replaceable toast service; WebLinks shows no toast while it is null.
 */
namespace Hopline.Game.Platform;

public static class Toasts
{
    public static IToastService Service { get; set; } = new EngineToastService();
}
