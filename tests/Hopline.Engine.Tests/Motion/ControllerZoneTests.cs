/*
 * Checks which parameters govern a controller while it is inside trigger areas that carry their
 * own. The tests lay out ground and zones, move the ball between them and compare
 * ParametersInForce by reference, so equal values in another object would not pass. The order seen
 * is the zone entered last, then the one entered before it, then the controller's own parameters,
 * then its defaults. Zones take effect through physics contacts, so frames have to run after the
 * ball is moved.
 */
using System.Numerics;
using Hopline.Engine.Motion;
using Hopline.Engine.Physics;
using Hopline.Engine.Scenes;
using Hopline.Engine.Tests.Physics;

namespace Hopline.Engine.Tests.Motion;

/// <summary>Controller physics volumes: areas that put their own parameters in force.</summary>
public class ControllerZoneTests : EngineTest
{
    /// <summary>
    /// Builds a trigger from y = -1 to 5, so a ball standing on ground at height 0 is inside
    /// whenever its x fits. The weak gravity of -10 tells a zone's physics from the default.
    /// </summary>
    private static ControllerPhysicsVolume2D Zone(float x, float w, float jump, string name)
    {
        var area = Shapes.Box(x, 2f, w, 6f, trigger: true, name: name);
        var zone = area.GameObject.AddComponent<ControllerPhysicsVolume2D>();
        zone.Parameters = new ControllerParameters { JumpMagnitude = jump, Gravity = -10f };
        return zone;
    }

    /// <summary>
    /// Changes x only and keeps the height. A frame of 1/60 s is shorter than a physics step of
    /// 0.02 s and may contain none, so three are run to let the contacts catch up.
    /// </summary>
    private void TeleportTo(CharacterController2D ball, float x)
    {
        ball.Transform.Position = new Vector3(x, ball.Transform.Position.Y, 0f);
        Host.RunFrames(3);
    }

    [Fact]
    public void The_zone_entered_last_is_in_force_and_leaving_goes_back_to_the_one_before()
    {
        ControllerFixture.Ground(-10f, 40f, 0f);
        // Outer covers x from 6 to 14 and inner from 9 to 11, so 7.5 lies in outer alone, 10 in
        // both and 30 in neither.
        var outer = Zone(10f, 8f, 20f, "outer");
        var inner = Zone(10f, 2f, 30f, "inner");
        var ball = ControllerFixture.Ball(0f, 0f);
        var own = new ControllerParameters { JumpMagnitude = 9f };
        ball.Parameters = own;
        Host.RunFrames(3);
        Assert.Same(own, ball.ParametersInForce);

        TeleportTo(ball, 7.5f);
        Assert.Same(outer.Parameters, ball.ParametersInForce);
        Assert.Same(outer, ball.ActiveVolume);
        TeleportTo(ball, 10f);
        Assert.Same(inner.Parameters, ball.ParametersInForce);
        ball.Jump();
        Assert.Equal(30f, ball.Velocity.Y);
        Host.RunFrame();
        Assert.Equal(30f - 10f / 60f, ball.Velocity.Y, 3);
        // Flight under the zone's gravity lasts at most 2 * 30 / 10 = 6 s. The ball must be down
        // again, since the teleport keeps its height and a zone reaches only to 5.
        Host.RunSeconds(8f);

        TeleportTo(ball, 7.5f);
        Assert.Same(outer.Parameters, ball.ParametersInForce);
        TeleportTo(ball, 30f);
        Assert.Same(own, ball.ParametersInForce);
        ball.Parameters = null;
        Assert.Same(ball.DefaultParameters, ball.ParametersInForce);
    }

    [Fact]
    public void A_zone_that_goes_away_stops_being_in_force()
    {
        ControllerFixture.Ground(-10f, 40f, 0f);
        var zone = Zone(0f, 4f, 20f, "zone");
        var ball = ControllerFixture.Ball(0f, 0f);
        Host.RunFrames(3);
        Assert.Same(zone.Parameters, ball.ParametersInForce);

        zone.Enabled = false;
        // No frame runs in between: disabling a zone has to take it out of force at once, without
        // waiting for an exit contact.
        Assert.Same(ball.DefaultParameters, ball.ParametersInForce);
        zone.Enabled = true;
        GameObject.Destroy(zone.GameObject);
        Host.RunFrame();
        Assert.Same(ball.DefaultParameters, ball.ParametersInForce);
    }

    [Fact]
    public void A_zone_without_a_trigger_is_reported()
    {
        var solid = Shapes.Box(0f, 0f, 1f, 1f, name: "not a zone");
        // The box is solid, so the component finds no trigger on its object; the warning must also
        // name that object.
        solid.GameObject.AddComponent<ControllerPhysicsVolume2D>();
        Host.RunFrame();
        Assert.Contains(Logged.Entries, e => e.Message.Contains("no trigger collider") && e.Message.Contains("not a zone"));
    }
}
