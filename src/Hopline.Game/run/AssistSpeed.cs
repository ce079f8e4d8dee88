using Hopline.Engine.Scenes;
using Hopline.Engine.Timing;

namespace Hopline.Game.Run;

/// <summary>
/// The speed assist: a normal run (a numbered level, the endless mode or a map of one's own, never practice or a
/// watched clear, which have their own speed) plays at the chosen 50 to 100 % from its start until the ball is lost
/// or the flag reached; the result panels then go at full speed. A paused run is left alone.
/// </summary>
public class AssistSpeed : Behaviour
{
    protected override void Update()
    {
        var run = LevelManager.Instance;
        if (run == null || Time.TimeScale <= 0f || !RunContext.Current.UsesAssistSpeed) return;
        int percent = Assists.SpeedPercent;
        if (percent >= Assists.MaxSpeed) return;
        bool live = run.startGame && !run.gameClear && run._player != null && !run._player.IsDestroyed && !run._player.GameObject.IsBeingDestroyed;
        float scale = live ? percent / 100f : 1f;
        if (Time.TimeScale != scale) Time.TimeScale = scale;
    }
}
