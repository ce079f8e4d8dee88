using System.Numerics;
using Hopline.Engine.Motion;
using Hopline.Engine.Physics;
using Hopline.Engine.Rendering;
using Hopline.Engine.Scenes;

namespace Hopline.Game.World;

/// <summary>The ball: tagged "Player", named "Ball", with its controller body, trail, spinning sprite, smoke and wall check point.</summary>
public static class BallBuilder
{
    /// <summary>The body is narrower than the round picture so the ball rolls off an edge when its middle passes it.</summary>
    public static readonly Vector2 BodySize = new(0.6f, 1f);
    /// <summary>The wall check looks ahead from the front of the ball, low enough that any step up is a wall.</summary>
    public static readonly Vector3 CheckPointOffset = new(0.5f, -0.3f, 0);

    public static Player Build(out SpriteRenderer sprite, out TrailRenderer trail)
    {
        var ball = new GameObject("Ball") { Tag = "Player", Layer = GameLayers.Player };
        ball.Transform.Position = new Vector3(0, 0.5f, 0);
        var body = ball.AddComponent<BoxCollider2D>();
        body.Size = BodySize;
        var controller = ball.AddComponent<CharacterController2D>();
        controller.PlatformMask = GameLayers.PlatformMask;

        trail = ball.AddComponent<TrailRenderer>();
        trail.Lifetime = 0.35f;
        trail.StartWidth = 0.7f;
        trail.EndWidth = 0.05f;
        trail.SortingOrder = SortingOrders.Trail;

        var look = new GameObject("Sprite", ball.Transform);
        sprite = look.AddComponent<SpriteRenderer>();
        sprite.Sprite = Sprites.Get("Ball0");
        sprite.SortingOrder = SortingOrders.Ball;
        var spin = look.AddComponent<AutoRotate>();
        // Rolling at 8 units a second, a ball one unit across turns about 900 degrees a second; a bit less reads better.
        spin.RotationSpeed = new Vector3(0, 0, -720);

        var smoke = new GameObject("Smoke", ball.Transform);
        smoke.AddComponent<SmokeEffect>();
        for (int i = 0; i < 4; i++)
        {
            var level = new GameObject("Smoke" + i, smoke.Transform);
            level.Transform.LocalPosition = new Vector3(-0.35f, -0.1f, 0);
            Effects.ConfigureSmoke(level.AddComponent<ParticleEffect>(), i);
            level.SetActive(false);
        }

        var check = new GameObject("CheckPoint", ball.Transform);
        check.Transform.LocalPosition = CheckPointOffset;

        var player = ball.AddComponent<Player>();
        player.checkPoint = check;
        player.platformMask = GameLayers.PlatformMask;
        player.smokeObject = smoke;
        player._rotate = spin;
        player._sprite = sprite;
        player.explosion = Effects.Explosion;
        player.TouchTheGroundEffect = Effects.LandingDust;
        return player;
    }
}
