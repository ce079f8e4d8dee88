using System.Numerics;
using Hopline.Engine.Physics;
using Hopline.Engine.Rendering;
using Hopline.Engine.Scenes;
using Color = Hopline.Engine.Rendering.Color;

namespace Hopline.Game.World;

/// <summary>
/// The hoop template: a ring whose back half is drawn behind the ball and front half over it, a centre area the
/// ball's centre must cross (<see cref="Hoop"/>), a tall outer area around it (<see cref="HoopTriggerCheck"/>), and
/// the burst shown on a pass.
/// </summary>
public static class HoopBuilder
{
    /// <summary>The centre area: the ball's centre inside this counts as going through.</summary>
    public static readonly Vector2 CentreSize = new(0.5f, 1.7f);
    /// <summary>The outer area: leaving it without having gone through resets the multiplier.</summary>
    public static readonly Vector2 OuterSize = new(1.0f, 7f);

    public static readonly ObjectTemplate Template = new("Hoop", () => Build(null, Vector2.Zero));

    public static GameObject Build(Transform parent, Vector2 centre)
    {
        var root = new GameObject("Hoop", parent);
        root.Transform.LocalPosition = new Vector3(centre.X, centre.Y, 0);

        var back = new GameObject("RingBack", root.Transform);
        Ring(back, "HoopBack", SortingOrders.HoopBack);
        var front = new GameObject("RingFront", root.Transform);
        Ring(front, "HoopFront", SortingOrders.HoopFront);

        var burst = new GameObject("Burst", root.Transform);
        var fx = burst.AddComponent<ParticleEffect>();
        Effects.ConfigureHoopBurst(fx);
        burst.SetActive(false);

        var centreArea = new GameObject("Centre", root.Transform);
        var c = centreArea.AddComponent<BoxCollider2D>();
        c.Size = CentreSize;
        c.IsTrigger = true;
        var hoop = centreArea.AddComponent<Hoop>();
        hoop.hoopEffect = burst;

        var outerArea = new GameObject("Outer", root.Transform);
        var o = outerArea.AddComponent<BoxCollider2D>();
        o.Size = OuterSize;
        o.IsTrigger = true;
        outerArea.AddComponent<HoopTriggerCheck>().hoop = hoop;
        return root;
    }

    private static void Ring(GameObject go, string sprite, int order)
    {
        var r = go.AddComponent<SpriteRenderer>();
        r.Sprite = Sprites.Get(sprite);
        r.DrawMode = SpriteDrawMode.Sliced;
        r.Size = new Vector2(1.6f, 2.4f);
        r.DrawMode = SpriteDrawMode.Simple;
        // The art is drawn a little larger than one unit per 128 px so the ring fits the ball with room to spare.
        go.Transform.LocalScale = new Vector3(1.6f / r.Sprite.WorldSize.X, 2.4f / r.Sprite.WorldSize.Y, 1);
        r.SortingOrder = order;
        r.Color = Color.White;
    }
}
