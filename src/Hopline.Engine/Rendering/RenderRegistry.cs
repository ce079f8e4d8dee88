using Hopline.Engine.Hosting;

namespace Hopline.Engine.Rendering;

/// <summary>The live cameras and world drawables; cleared with the rest of the engine on a reset.</summary>
internal static class RenderRegistry
{
    internal static readonly List<Camera> cameras = new(4);
    internal static readonly List<SpriteRenderer> sprites = new(1024);
    internal static readonly List<TrailRenderer> trails = new(16);
    internal static readonly List<ParticleEffect> particles = new(64);
    private static int nextSequence;
    private static int nextParticleSeed = 1;

    static RenderRegistry() => EngineRuntime.Resetting += Reset;

    internal static int NextSequence() => nextSequence++;

    /// <summary>Seeds handed out in creation order, so headless runs repeat exactly.</summary>
    internal static int NextParticleSeed() => nextParticleSeed++;

    internal static Camera MainCamera => cameras.Count == 0 ? null : cameras[cameras.Count - 1];

    internal static void AddCamera(Camera c)
    {
        cameras.Remove(c);
        cameras.Add(c);
    }

    internal static void RemoveCamera(Camera c) => cameras.Remove(c);

    /// <summary>Adds to a list that keeps each item's index, so removal is a swap with the last item.</summary>
    internal static void AddIndexed<T>(List<T> list, T item, ref int index)
    {
        if (index >= 0) return;
        index = list.Count;
        list.Add(item);
    }

    internal static void Reset()
    {
        cameras.Clear();
        for (int i = 0; i < sprites.Count; i++) sprites[i].registryIndex = -1;
        sprites.Clear();
        trails.Clear();
        particles.Clear();
        nextSequence = 0;
        nextParticleSeed = 1;
    }
}
