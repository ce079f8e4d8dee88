using System.Numerics;
using Hopline.Engine.Rendering;
using Hopline.Engine.Scenes;
using Hopline.Engine.Timing;
using Hopline.Engine.UI;
using Color = Hopline.Engine.Rendering.Color;

namespace Hopline.Game.Screens;

/// <summary>
/// Draws a firework burst in the UI each time the particle effect on the same object starts playing. World
/// particles draw beneath every canvas, so over a menu panel the burst is carried by these spark images instead;
/// the particle effect stays the one that is played.
/// </summary>
public class UiSparkBurst : Behaviour
{
    public ParticleEffect Effect;
    /// <summary>Seconds between the effect starting and the burst (to stagger several bursts).</summary>
    public float Delay;
    public float Lifetime = 1.1f;
    public float SpeedMin = 180f;
    public float SpeedMax = 420f;
    /// <summary>Reference pixels per second squared, downwards.</summary>
    public float Gravity = 420f;
    public float SparkSize = 32f;

    private Image[] sparks;
    private Vector2[] velocity;
    private Color[] tint;
    private float age = -1f;
    private bool wasPlaying;

    protected override void Awake()
    {
        Effect ??= GetComponent<ParticleEffect>();
        var found = new List<Image>();
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            var img = Transform.GetChild(i).GameObject.GetComponent<Image>();
            if (img != null) found.Add(img);
        }
        sparks = found.ToArray();
        velocity = new Vector2[sparks.Length];
        tint = new Color[sparks.Length];
        for (int i = 0; i < sparks.Length; i++)
        {
            tint[i] = sparks[i].Color;
            sparks[i].GameObject.SetActive(false);
        }
    }

    /// <summary>True while sparks are in the air.</summary>
    public bool IsBursting => age >= 0f;

    protected override void Update()
    {
        bool playing = Effect != null && Effect.IsPlaying;
        if (playing && !wasPlaying) Begin();
        wasPlaying = playing;
        if (age < 0f) return;
        age += Time.UnscaledDeltaTime;
        float t = age - Delay;
        if (t < 0f) return;
        if (t >= Lifetime)
        {
            for (int i = 0; i < sparks.Length; i++) sparks[i].GameObject.SetActive(false);
            age = -1f;
            return;
        }
        float k = t / Lifetime;
        float scale = 1f - 0.7f * k;
        for (int i = 0; i < sparks.Length; i++)
        {
            var s = sparks[i];
            if (!s.GameObject.ActiveSelf) s.GameObject.SetActive(true);
            var v = velocity[i];
            // Air drag slows the spread; gravity pulls the sparks down as they fade.
            float travel = (1f - MathF.Exp(-2.2f * t)) / 2.2f;
            var p = new Vector2(v.X * travel, v.Y * travel - 0.5f * Gravity * t * t);
            s.Transform.LocalPosition = new Vector3(p.X, p.Y, 0f);
            s.Transform.LocalScale = new Vector3(scale, scale, 1f);
            var c = tint[i];
            c.A *= 1f - k * k;
            s.Color = c;
        }
    }

    private void Begin()
    {
        age = 0f;
        int n = sparks.Length;
        for (int i = 0; i < n; i++)
        {
            // An even ring with a golden-angle wobble, so no two bursts look alike and nothing random is drawn.
            float angle = i * (MathF.PI * 2f / Math.Max(1, n)) + (i * 2.39996f) % 0.5f;
            float speed = SpeedMin + (SpeedMax - SpeedMin) * ((i * 0.618034f) % 1f);
            velocity[i] = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed;
            RectTransform.Of(sparks[i].GameObject).SizeDelta = new Vector2(SparkSize, SparkSize);
        }
    }
}
