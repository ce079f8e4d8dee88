namespace Hopline.Game.Platform;

/// <summary>Short messages shown for a number of seconds.</summary>
public interface IToastService
{
    void Show(string text, float seconds);
}
