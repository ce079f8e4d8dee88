using System.Numerics;
using Hopline.Engine.Rendering;
using Hopline.Engine.Scenes;
using Color = Hopline.Engine.Rendering.Color;

namespace Hopline.Game;

/// <summary>The one-shot effect templates (explosion, landing dust) and the looks of the other particle effects.</summary>
public static class Effects
{
    public static readonly ObjectTemplate Explosion = new("Explosion", BuildExplosion);
    public static readonly ObjectTemplate LandingDust = new("LandingDust", BuildDust);

    private static GameObject BuildExplosion()
    {
        var root = new GameObject("Explosion");
        var flash = root.AddComponent<ParticleEffect>();
        flash.sprite = Sprites.Get("ExplosionFlash");
        flash.burstCount = 1; flash.rate = 0; flash.duration = 0.1f; flash.loop = false;
        flash.lifetimeMin = flash.lifetimeMax = 0.35f;
        flash.startSizeMin = flash.startSizeMax = 1.2f; flash.endSize = 3.2f;
        flash.startSpeedMin = flash.startSpeedMax = 0;
        flash.startColor = Color.FromHex("#FFE08A"); flash.endColor = Color.FromHex("#FF7A3D00");
        flash.sortingOrder = SortingOrders.Effects; flash.autoDestroy = true;

        var sparks = new GameObject("Sparks", root.Transform).AddComponent<ParticleEffect>();
        sparks.sprite = Sprites.Get("Particle");
        sparks.burstCount = 36; sparks.rate = 0; sparks.duration = 0.1f;
        sparks.startSpeedMin = 3; sparks.startSpeedMax = 9; sparks.spread = 360;
        sparks.lifetimeMin = 0.4f; sparks.lifetimeMax = 0.9f;
        sparks.startSizeMin = 0.15f; sparks.startSizeMax = 0.35f; sparks.endSize = 0.05f;
        sparks.gravity = -9; sparks.drag = 1.5f;
        sparks.startColor = Color.FromHex("#FFB43B"); sparks.endColor = Color.FromHex("#E0403000");
        sparks.sortingOrder = SortingOrders.Effects; sparks.autoDestroy = true;
        return root;
    }

    private static GameObject BuildDust()
    {
        var root = new GameObject("LandingDust");
        var dust = root.AddComponent<ParticleEffect>();
        dust.sprite = Sprites.Get("Dust");
        dust.burstCount = 7; dust.rate = 0; dust.duration = 0.05f;
        dust.direction = 90; dust.spread = 150;
        dust.startSpeedMin = 0.6f; dust.startSpeedMax = 1.6f;
        dust.lifetimeMin = 0.25f; dust.lifetimeMax = 0.45f;
        dust.startSizeMin = 0.22f; dust.startSizeMax = 0.4f; dust.endSize = 0.55f;
        dust.drag = 3f;
        dust.startColor = new Color(1, 1, 1, 0.85f); dust.endColor = new Color(1, 1, 1, 0);
        dust.sortingOrder = SortingOrders.Ball - 1; dust.autoDestroy = true;
        return root;
    }

    public static void ConfigureHoopBurst(ParticleEffect fx)
    {
        fx.sprite = Sprites.Get("Spark");
        fx.burstCount = 24; fx.rate = 0; fx.duration = 0.1f; fx.loop = false;
        fx.startSpeedMin = 2; fx.startSpeedMax = 5; fx.spread = 360;
        fx.lifetimeMin = 0.35f; fx.lifetimeMax = 0.7f;
        fx.startSizeMin = 0.2f; fx.startSizeMax = 0.4f; fx.endSize = 0.05f;
        fx.drag = 2f;
        fx.startColor = Color.FromHex("#FFE066"); fx.endColor = Color.FromHex("#FFB80000");
        fx.sortingOrder = SortingOrders.Effects;
        fx.playOnAwake = true;
        // Built with the hoop, first shown during play.
        fx.Prepare();
    }

    /// <summary>A smoke level behind the ball: more, bigger and hotter puffs as the multiplier grows.</summary>
    public static void ConfigureSmoke(ParticleEffect fx, int level)
    {
        fx.sprite = Sprites.Get("Smoke");
        fx.loop = true; fx.duration = 1f; fx.burstCount = 0;
        fx.rate = 18 + level * 10;
        fx.direction = 180; fx.spread = 40;
        fx.startSpeedMin = 0.4f; fx.startSpeedMax = 1.2f;
        fx.lifetimeMin = 0.35f; fx.lifetimeMax = 0.6f + level * 0.1f;
        fx.startSizeMin = 0.3f + level * 0.08f; fx.startSizeMax = 0.5f + level * 0.12f; fx.endSize = 0.9f + level * 0.25f;
        fx.gravity = 0.6f;
        var colors = new[] { "#E8E8F0", "#FFE37A", "#FF9F43", "#FF4D6D" };
        fx.startColor = Color.FromHex(colors[Math.Clamp(level, 0, 3)]).WithAlpha(0.75f);
        fx.endColor = Color.FromHex(colors[Math.Clamp(level, 0, 3)]).WithAlpha(0f);
        fx.sortingOrder = SortingOrders.Smoke;
        fx.simulationSpace = ParticleSpace.World;
        fx.playOnAwake = true;
        // Built with the ball, first shown when a hoop is passed.
        fx.Prepare();
    }

    /// <summary>A firework burst for the win: sparks in a bright colour.</summary>
    public static void ConfigureFirework(ParticleEffect fx, string color)
    {
        fx.sprite = Sprites.Get("FireworkSpark");
        fx.burstCount = 60; fx.rate = 0; fx.duration = 1.2f; fx.loop = true;
        fx.rate = 0;
        fx.startSpeedMin = 2.5f; fx.startSpeedMax = 5.5f; fx.spread = 360;
        fx.lifetimeMin = 0.8f; fx.lifetimeMax = 1.4f;
        fx.startSizeMin = 0.18f; fx.startSizeMax = 0.32f; fx.endSize = 0.06f;
        fx.gravity = -3f; fx.drag = 1.2f;
        fx.startColor = Color.FromHex(color); fx.endColor = Color.FromHex(color).WithAlpha(0);
        fx.sortingOrder = SortingOrders.Effects;
        fx.playOnAwake = false;
    }
}
