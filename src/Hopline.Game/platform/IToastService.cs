namespace Hopline.Game.Platform;

/// <summary>Short messages shown for a number of seconds.</summary>
public interface IToastService
{
    void Show(string text, float seconds);
}

/// <summary>Toasts drawn by the engine's overlay near the bottom of the screen.</summary>
public sealed class EngineToastService : IToastService
{
    public void Show(string text, float seconds) => Hopline.Engine.UI.Toast.Show(text, seconds);
}

public static class Toasts
{
    public static IToastService Service { get; set; } = new EngineToastService();
}
