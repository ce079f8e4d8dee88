using System.Numerics;
using Hopline.Engine.Scenes;

namespace Hopline.Engine.Rendering;

/// <summary>
/// An object's world placement split into position, z rotation and scale, read from its world matrix so that a
/// mirrored parent mirrors its children's rotation too. A mirror is always expressed on the x scale.
/// </summary>
internal readonly struct WorldPose
{
    public readonly Vector2 Position;
    /// <summary>Counter-clockwise degrees in the world (y up).</summary>
    public readonly float Rotation;
    public readonly Vector2 Scale;

    private WorldPose(Vector2 position, float rotation, Vector2 scale)
    {
        this.Position = position;
        this.Rotation = rotation;
        this.Scale = scale;
    }

    public static WorldPose Of(Transform t)
    {
        if (t.Parent == null)
        {
            // A root object's placement is its own: no matrix, no trigonometry.
            var p = t.LocalPosition;
            var s = t.LocalScale;
            float z = t.LocalEulerAngles.Z;
            // Keep the mirror on x: a y mirror is an x mirror turned half a turn.
            if (s.Y < 0) return new WorldPose(new Vector2(p.X, p.Y), z + 180f, new Vector2(-s.X, -s.Y));
            return new WorldPose(new Vector2(p.X, p.Y), z, new Vector2(s.X, s.Y));
        }
        var m = t.WorldMatrix();
        float sx = MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12);
        float sy = MathF.Sqrt(m.M21 * m.M21 + m.M22 * m.M22);
        float det = m.M11 * m.M22 - m.M12 * m.M21;
        float radians;
        if (det < 0) { sx = -sx; radians = MathF.Atan2(-m.M12, -m.M11); }
        else radians = MathF.Atan2(m.M12, m.M11);
        return new WorldPose(new Vector2(m.M31, m.M32), radians * (180f / MathF.PI), new Vector2(sx, sy));
    }
}
