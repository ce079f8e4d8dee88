using System.Numerics;
using Hopline.Engine.Input;
using Hopline.Engine.Scenes;

namespace Hopline.Engine.Rendering;

/// <summary>
/// An orthographic 2D camera centred on its object's x and y. The view is <see cref="OrthographicSize"/> world
/// units from the centre to the top edge; its width follows the screen's aspect.
/// </summary>
public sealed class Camera : Behaviour
{
    /// <summary>Half the view height in world units.</summary>
    public float OrthographicSize = 5.4f;
    /// <summary>What the world pass paints behind everything.</summary>
    public Color BackgroundColor = Color.FromBytes(49, 77, 121);
    /// <summary>Kept for scenes that rank their cameras; the world is drawn through <see cref="Main"/>.</summary>
    public float Depth;

    /// <summary>The camera the world is drawn through: the most recently enabled active one, or null.</summary>
    public static Camera Main => RenderRegistry.MainCamera;

    /// <summary>The current screen width in pixels (from the host's input frame).</summary>
    public int PixelWidth => InputState.ScreenWidth > 0 ? InputState.ScreenWidth : 1280;
    /// <summary>The current screen height in pixels.</summary>
    public int PixelHeight => InputState.ScreenHeight > 0 ? InputState.ScreenHeight : 720;
    /// <summary>Width over height of the current screen.</summary>
    public float Aspect => PixelWidth / (float)PixelHeight;

    /// <summary>Screen pixels per world unit for a screen of that height.</summary>
    public float PixelsPerUnit(int screenHeight) => screenHeight / (2f * MathF.Max(1e-4f, OrthographicSize));

    /// <summary>The view of the world for a screen of that size.</summary>
    public WorldView GetView(int screenWidth, int screenHeight)
    {
        var p = Transform.Position;
        return new WorldView(new Vector2(p.X, p.Y), PixelsPerUnit(screenHeight), screenWidth, screenHeight);
    }

    /// <summary>The view of the world for the current screen.</summary>
    public WorldView GetView() => GetView(PixelWidth, PixelHeight);

    /// <summary>World point to screen pixels from the bottom-left corner (the pointer's convention); z is the distance in front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world) => WorldToScreenPoint(world, PixelWidth, PixelHeight);

    public Vector3 WorldToScreenPoint(Vector3 world, int screenWidth, int screenHeight)
    {
        var view = GetView(screenWidth, screenHeight);
        var px = view.ToPixel(new Vector2(world.X, world.Y));
        return new Vector3(px.X, screenHeight - px.Y, world.Z - Transform.Position.Z);
    }

    /// <summary>Screen pixels from the bottom-left corner to a world point; z is taken as a distance in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen) => ScreenToWorldPoint(screen, PixelWidth, PixelHeight);

    public Vector3 ScreenToWorldPoint(Vector3 screen, int screenWidth, int screenHeight)
    {
        var view = GetView(screenWidth, screenHeight);
        var w = view.ToWorld(new Vector2(screen.X, screenHeight - screen.Y));
        return new Vector3(w.X, w.Y, Transform.Position.Z + screen.Z);
    }

    internal override void EngineEnable()
    {
        base.EngineEnable();
        if (enabledCalled) RenderRegistry.AddCamera(this);
    }

    internal override void EngineDisable()
    {
        base.EngineDisable();
        RenderRegistry.RemoveCamera(this);
    }

    internal override void EngineDestroy()
    {
        RenderRegistry.RemoveCamera(this);
        base.EngineDestroy();
    }
}
