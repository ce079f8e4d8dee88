namespace Hopline.Game.Platform;

/// <summary>Toasts drawn by the engine's overlay near the bottom of the screen.</summary>
public sealed class EngineToastService : IToastService
{
    public void Show(string text, float seconds) => Hopline.Engine.UI.Toast.Show(text, seconds);
}
