using System.Numerics;
using Hopline.Engine.Rendering;
using Hopline.Engine.Scenes;

namespace Hopline.Engine.Tests.Rendering;

/// <summary>A camera and sprites made in code, and the frame's world commands without the background.</summary>
public abstract class RenderTest : EngineTest
{
    protected const int W = 1280, H = 720;
    protected readonly DrawList Drawn = new();
    protected static readonly ScreenInfo Screen = new(W, H);

    /// <summary>One world unit square, centred pivot.</summary>
    protected readonly Sprite Square;

    protected RenderTest()
    {
        WorldRendering.EnsureRegistered();
        Square = MakeSprite("Square");
    }

    /// <summary>A 128×128 sprite (one world unit at 128 pixels per unit) registered under the name.</summary>
    protected static Sprite MakeSprite(string name, int w = 128, int h = 128, Vector2? pivot = null, Vector4 border = default)
    {
        var s = new Sprite(name, w, h, pivot, 128f, border);
        Sprites.Register(s);
        return s;
    }

    protected static Camera MakeCamera(Vector2 at = default, float size = 5.4f)
    {
        var go = new GameObject("Camera");
        go.Transform.Position = new Vector3(at, -10);
        var cam = go.AddComponent<Camera>();
        cam.OrthographicSize = size;
        return cam;
    }

    protected SpriteRenderer MakeRenderer(string name, Vector2 at, int order = 0, Sprite sprite = null, Transform parent = null)
    {
        var go = new GameObject(name, parent);
        go.Transform.Position = new Vector3(at, 0);
        var r = go.AddComponent<SpriteRenderer>();
        r.Sprite = sprite ?? Square;
        r.SortingOrder = order;
        return r;
    }

    /// <summary>Runs the world pass alone (other passes may be registered by other tests).</summary>
    protected void BuildWorld()
    {
        Drawn.Clear();
        WorldDrawContributor.Instance.Contribute(Drawn, Screen);
    }

    /// <summary>Builds the world pass and returns its commands after the background.</summary>
    protected List<DrawCommand> Build()
    {
        BuildWorld();
        var result = new List<DrawCommand>();
        var span = Drawn.AsSpan();
        for (int i = 1; i < span.Length; i++) result.Add(span[i]);
        return result;
    }

    protected static void Near(Vector2 expected, Vector2 actual, float tolerance = 0.01f)
    {
        Assert.True(Vector2.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
    }
}
