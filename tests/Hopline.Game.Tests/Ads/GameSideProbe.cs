using Hopline.Engine.Input;
using Hopline.Engine.Scenes;

namespace Hopline.Game.Tests.Ads;

/// <summary>Stands for the game's own components: records the pause steps it gets and whether its presses were already taken.</summary>
public sealed class GameSideProbe : Behaviour
{
    public readonly List<bool> Pauses = new();
    public int PressesSeen, PressesFree, KeysFree;

    protected override void Update()
    {
        if (InputState.AnyKeyDown(Keys.Navigation)) KeysFree++;
        if (!InputState.PointerDown) return;
        PressesSeen++;
        if (!InputState.PointerConsumed) PressesFree++;
    }

    protected override void OnApplicationPause(bool paused) => Pauses.Add(paused);
}
