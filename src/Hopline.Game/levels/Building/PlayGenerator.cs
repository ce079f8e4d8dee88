using Hopline.Engine.Scenes;

namespace Hopline.Game.Levels.Building;

/// <summary>The level's start marker: moves the ball here as soon as the level copy exists.</summary>
public class PlayGenerator : Behaviour
{
    protected override void Awake()
    {
        var ball = GameObject.FindWithTag("Player");
        if (ball != null) ball.Transform.Position = Transform.Position;
    }
}
