using System.Numerics;
using Hopline.Engine.Rendering;
using Hopline.Engine.Scenes;

namespace Hopline.Game.World;

/// <summary>
/// Keeps a backdrop sprite covering the camera's whole view (it is a child of the camera), and scrolls an optional
/// far layer a little with the camera for depth.
/// </summary>
public class BackgroundFit : Behaviour
{
    public SpriteRenderer Backdrop;
    public SpriteRenderer FarLayer;
    public Camera View;
    /// <summary>How much of the camera's movement the far layer follows (0 = fixed to the sky, 1 = to the ground).</summary>
    public float FarParallax = 0.25f;

    protected override void LateUpdate()
    {
        if (View == null) return;
        float h = View.OrthographicSize * 2f;
        float w = h * View.Aspect;
        if (Backdrop != null && Backdrop.Sprite != null)
        {
            var s = Backdrop.Sprite.WorldSize;
            float k = MathF.Max(w / s.X, h / s.Y) * 1.02f;
            Backdrop.Transform.LocalScale = new Vector3(k, k, 1);
        }
        if (FarLayer != null && FarLayer.Sprite != null)
        {
            var s = FarLayer.Sprite.WorldSize;
            float k = h * 0.5f / s.Y;
            float tileW = s.X * k;
            // Tile the strip sideways and slide it against the camera so it seems far away.
            FarLayer.Size = new Vector2(w / k + s.X * 2, s.Y);
            // Where the camera is along the whole run, shifts of the world's origin included, in double: the strip
            // must not jump when the world moves back, nor lose its smoothness hours in.
            double camX = View.Transform.Position.X - WorldOrigin.OffsetX;
            float shift = (float)(-(camX * FarParallax) % tileW);
            FarLayer.Transform.LocalScale = new Vector3(k, k, 1);
            FarLayer.Transform.LocalPosition = new Vector3(shift, -h / 2 + h * 0.25f, 1);
        }
    }
}
