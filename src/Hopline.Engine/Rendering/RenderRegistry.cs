using Hopline.Engine.Hosting;

namespace Hopline.Engine.Rendering;

/// <summary>The live cameras and world drawables of the engine instance.</summary>
internal static class RenderRegistry
{
    /// <summary>The cameras and world drawables of one engine instance.</summary>
    internal sealed class State
    {
        internal readonly List<Camera> cameras = new(4);
        internal readonly List<SpriteRenderer> sprites = new(1024);
        internal readonly List<TrailRenderer> trails = new(16);
        internal readonly List<ParticleEffect> particles = new(64);
        internal int nextSequence;
        internal int nextParticleSeed = 1;
    }

    private static State S => EngineRuntime.Current.render;

    internal static List<Camera> Cameras => S.cameras;
    internal static List<SpriteRenderer> Sprites => S.sprites;
    internal static List<TrailRenderer> Trails => S.trails;
    internal static List<ParticleEffect> Particles => S.particles;
    private static int SequenceCounter { get => S.nextSequence; set => S.nextSequence = value; }
    private static int ParticleSeedCounter { get => S.nextParticleSeed; set => S.nextParticleSeed = value; }

    internal static int NextSequence() => SequenceCounter++;

    /// <summary>Seeds handed out in creation order, so headless runs repeat exactly.</summary>
    internal static int NextParticleSeed() => ParticleSeedCounter++;

    internal static Camera MainCamera => Cameras.Count == 0 ? null : Cameras[Cameras.Count - 1];

    internal static void AddCamera(Camera c)
    {
        Cameras.Remove(c);
        Cameras.Add(c);
    }

    internal static void RemoveCamera(Camera c) => Cameras.Remove(c);

    /// <summary>Adds to a list that keeps each item's index, so removal is a swap with the last item.</summary>
    internal static void AddIndexed<T>(List<T> list, T item, ref int index)
    {
        if (index >= 0) return;
        index = list.Count;
        list.Add(item);
    }

}
