/*
 * Builds every look here from code by setting fields on ParticleEffect components. The explosion
 * and the landing dust are templates whose build methods create their own objects, while the hoop
 * burst, smoke and firework methods fill in a component the caller already owns. Nothing here
 * starts an effect by a call: PlayOnAwake, or the caller, decides when it plays. A Rate of 0 with
 * a BurstCount gives a single puff of particles, and the smoke does the reverse to stream
 * steadily.
 */
using System.Numerics;
using Hopline.Engine.Rendering;
using Hopline.Engine.Scenes;
using Color = Hopline.Engine.Rendering.Color;

namespace Hopline.Game.World;

/// <summary>The one-shot effect templates (explosion, landing dust) and the looks of the other particle effects.</summary>
public static class Effects
{
    /// <summary>
    /// Kept as one shared instance because EffectPool compares the template it is given with its
    /// last one and drops its copies when they differ; a new template per use would defeat the
    /// reuse.
    /// </summary>
    public static readonly ObjectTemplate Explosion = new("Explosion", BuildExplosion);
    public static readonly ObjectTemplate LandingDust = new("LandingDust", BuildDust);

    private static GameObject BuildExplosion()
    {
        var root = new GameObject("Explosion");
        var flash = root.AddComponent<ParticleEffect>();
        flash.Sprite = Sprites.Get("ExplosionFlash");
        flash.BurstCount = 1; flash.Rate = 0; flash.Duration = 0.1f; flash.Loop = false;
        flash.LifetimeMin = flash.LifetimeMax = 0.35f;
        flash.StartSizeMin = flash.StartSizeMax = 1.2f; flash.EndSize = 3.2f;
        flash.StartSpeedMin = flash.StartSpeedMax = 0;
        flash.StartColor = Color.FromHex("#FFE08A"); flash.EndColor = Color.FromHex("#FF7A3D00");
        // Holds for a copy nobody manages; EffectPool turns this off on its copies, since it hides
        // them and shows them again.
        flash.SortingOrder = SortingOrders.Effects; flash.AutoDestroy = true;

        // A child of the flash's object, so one position places both and EffectPool finds both.
        // The sparks live up to 0.9 s against the flash's 0.35 s, so they decide when the copy can
        // be put away.
        var sparks = new GameObject("Sparks", root.Transform).AddComponent<ParticleEffect>();
        sparks.Sprite = Sprites.Get("Particle");
        sparks.BurstCount = 36; sparks.Rate = 0; sparks.Duration = 0.1f;
        sparks.StartSpeedMin = 3; sparks.StartSpeedMax = 9; sparks.Spread = 360;
        sparks.LifetimeMin = 0.4f; sparks.LifetimeMax = 0.9f;
        sparks.StartSizeMin = 0.15f; sparks.StartSizeMax = 0.35f; sparks.EndSize = 0.05f;
        sparks.Gravity = -9; sparks.Drag = 1.5f;
        sparks.StartColor = Color.FromHex("#FFB43B"); sparks.EndColor = Color.FromHex("#E0403000");
        sparks.SortingOrder = SortingOrders.Effects; sparks.AutoDestroy = true;
        return root;
    }

    private static GameObject BuildDust()
    {
        var root = new GameObject("LandingDust");
        var dust = root.AddComponent<ParticleEffect>();
        dust.Sprite = Sprites.Get("Dust");
        dust.BurstCount = 7; dust.Rate = 0; dust.Duration = 0.05f;
        dust.Direction = 90; dust.Spread = 150;
        dust.StartSpeedMin = 0.6f; dust.StartSpeedMax = 1.6f;
        dust.LifetimeMin = 0.25f; dust.LifetimeMax = 0.45f;
        dust.StartSizeMin = 0.22f; dust.StartSizeMax = 0.4f; dust.EndSize = 0.55f;
        dust.Drag = 3f;
        dust.StartColor = new Color(1, 1, 1, 0.85f); dust.EndColor = new Color(1, 1, 1, 0);
        // One step below the ball's order, so the puffs don't cover it.
        dust.SortingOrder = SortingOrders.Ball - 1; dust.AutoDestroy = true;
        return root;
    }

    public static void ConfigureHoopBurst(ParticleEffect fx)
    {
        fx.Sprite = Sprites.Get("Spark");
        fx.BurstCount = 24; fx.Rate = 0; fx.Duration = 0.1f; fx.Loop = false;
        fx.StartSpeedMin = 2; fx.StartSpeedMax = 5; fx.Spread = 360;
        fx.LifetimeMin = 0.35f; fx.LifetimeMax = 0.7f;
        fx.StartSizeMin = 0.2f; fx.StartSizeMax = 0.4f; fx.EndSize = 0.05f;
        fx.Drag = 2f;
        fx.StartColor = Color.FromHex("#FFE066"); fx.EndColor = Color.FromHex("#FFB80000");
        fx.SortingOrder = SortingOrders.Effects;
        // Hoop only activates the burst's object and makes no play call, so the effect must start
        // on waking.
        fx.PlayOnAwake = true;
        // Built with the hoop, first shown during play.
        fx.Prepare();
    }

    /// <summary>A smoke level behind the ball: more, bigger and hotter puffs as the multiplier grows.</summary>
    public static void ConfigureSmoke(ParticleEffect fx, int level)
    {
        fx.Sprite = Sprites.Get("Smoke");
        fx.Loop = true; fx.Duration = 1f; fx.BurstCount = 0;
        // Level 0 gives 18 puffs a second, level 3 gives 48. The level is not capped here or in
        // the sizes below, only in the colour lookup.
        fx.Rate = 18 + level * 10;
        fx.Direction = 180; fx.Spread = 40;
        fx.StartSpeedMin = 0.4f; fx.StartSpeedMax = 1.2f;
        fx.LifetimeMin = 0.35f; fx.LifetimeMax = 0.6f + level * 0.1f;
        fx.StartSizeMin = 0.3f + level * 0.08f; fx.StartSizeMax = 0.5f + level * 0.12f; fx.EndSize = 0.9f + level * 0.25f;
        fx.Gravity = 0.6f;
        var colors = new[] { "#E8E8F0", "#FFE37A", "#FF9F43", "#FF4D6D" };
        // The clamp keeps the index inside the four colours: level 5 still takes the last one.
        fx.StartColor = Color.FromHex(colors[Math.Clamp(level, 0, 3)]).WithAlpha(0.75f);
        fx.EndColor = Color.FromHex(colors[Math.Clamp(level, 0, 3)]).WithAlpha(0f);
        fx.SortingOrder = SortingOrders.Smoke;
        // Puffs stay where they were emitted, so the moving ball leaves them behind as a trail.
        fx.SimulationSpace = ParticleSpace.World;
        fx.PlayOnAwake = true;
        // Built with the ball, first shown when a hoop is passed.
        fx.Prepare();
    }

    /// <summary>A firework burst for the win: sparks in a bright colour.</summary>
    public static void ConfigureFirework(ParticleEffect fx, string color)
    {
        fx.Sprite = Sprites.Get("FireworkSpark");
        fx.BurstCount = 60; fx.Rate = 0; fx.Duration = 1.2f; fx.Loop = true;
        fx.Rate = 0;
        fx.StartSpeedMin = 2.5f; fx.StartSpeedMax = 5.5f; fx.Spread = 360;
        fx.LifetimeMin = 0.8f; fx.LifetimeMax = 1.4f;
        fx.StartSizeMin = 0.18f; fx.StartSizeMax = 0.32f; fx.EndSize = 0.06f;
        fx.Gravity = -3f; fx.Drag = 1.2f;
        fx.StartColor = Color.FromHex(color); fx.EndColor = Color.FromHex(color).WithAlpha(0);
        fx.SortingOrder = SortingOrders.Effects;
        // Waking the object does not set it off, so the caller must start it.
        fx.PlayOnAwake = false;
    }
}
