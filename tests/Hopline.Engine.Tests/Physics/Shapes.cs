/*
 * Builds objects with one collider each for the physics tests. Box, Circle and Polygon create the
 * object, let Place set its layer, position and turn, and then add the collider and give it its
 * shape; Ramp goes through Polygon. The order of calls in a test matters, because queries and
 * contact messages follow creation order. IsKinematicBody is not set here, so a test that wants
 * contacts must set it on one of the shapes.
 */
using System.Numerics;
using Hopline.Engine.Physics;
using Hopline.Engine.Scenes;

namespace Hopline.Engine.Tests.Physics;

/// <summary>Small builders for collider fixtures, placed in world units.</summary>
internal static class Shapes
{
    internal static BoxCollider2D Box(float x, float y, float w, float h, float angle = 0f, bool trigger = false, int layer = 0, string name = "box")
    {
        var go = Place(new GameObject(name), x, y, angle, layer);
        var box = go.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(w, h);
        box.IsTrigger = trigger;
        return box;
    }

    internal static CircleCollider2D Circle(float x, float y, float radius, bool trigger = false, int layer = 0, string name = "circle")
    {
        var go = Place(new GameObject(name), x, y, 0f, layer);
        var circle = go.AddComponent<CircleCollider2D>();
        circle.Radius = radius;
        circle.IsTrigger = trigger;
        return circle;
    }

    /// <summary>
    /// The points are relative to (x, y). Ramp passes an origin of (0, 0), so its points are world
    /// positions.
    /// </summary>
    internal static PolygonCollider2D Polygon(float x, float y, Vector2[] points, bool trigger = false, int layer = 0, string name = "polygon")
    {
        var go = Place(new GameObject(name), x, y, 0f, layer);
        var poly = go.AddComponent<PolygonCollider2D>();
        poly.Points = points;
        poly.IsTrigger = trigger;
        return poly;
    }

    /// <summary>A right-angled ramp rising to the right: from (x0, y0) up to (x0 + run, y0 + rise), filled down to y0 - 1.</summary>
    internal static PolygonCollider2D Ramp(float x0, float y0, float run, float rise, string name = "ramp") =>
        Polygon(0f, 0f, new[] { new Vector2(x0, y0 - 1f), new Vector2(x0 + run, y0 - 1f), new Vector2(x0 + run, y0 + rise), new Vector2(x0, y0) }, name: name);

    /// <summary>
    /// Angle is in degrees about z. The object has no parent yet, so its local angles are also its
    /// world angles.
    /// </summary>
    private static GameObject Place(GameObject go, float x, float y, float angle, int layer)
    {
        go.Layer = layer;
        go.Transform.Position = new Vector3(x, y, 0f);
        go.Transform.LocalEulerAngles = new Vector3(0f, 0f, angle);
        return go;
    }
}
