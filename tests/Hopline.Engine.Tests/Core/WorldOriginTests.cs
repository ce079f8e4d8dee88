/*
 * Builds small worlds around x 2000, shifts them by Back and compares positions with values worked
 * out by hand. WorldOrigin.Shift acts before it returns, while RequestShift waits for the end of
 * the frame; OffsetX adds up the shifts until a scene load sets it back to zero. Tests that depend
 * on motion or contacts run frames before and after the shift, to show that what was under way
 * goes on from the new place.
 */
using System.Numerics;
using Hopline.Engine.Motion;
using Hopline.Engine.Physics;
using Hopline.Engine.Rendering;
using Hopline.Engine.Scenes;
using Hopline.Engine.Tests.Physics;
using Hopline.Engine.UI;

namespace Hopline.Engine.Tests.Core;

/// <summary>
/// A shift of the world's origin moves everything in the world together, so nothing in it can tell: objects (put away
/// ones too) with their children and colliders, trails, world-space particles, moves in flight, and what components
/// keep of their own; the UI and the survivors of scene loads stay.
/// </summary>
public class WorldOriginTests : EngineTest
{
    /// <summary>
    /// A power of two; the coordinates used with it move without rounding, which allows exact
    /// comparisons.
    /// </summary>
    private static readonly Vector3 Back = new(-1024f, 0f, 0f);

    private sealed class Keeper : Behaviour, IWorldShiftListener
    {
        public float Mark = 2000f;
        /// <summary>
        /// Mark stands for an x position the component keeps for itself, so it must take the same
        /// delta: 2000 becomes 976.
        /// </summary>
        public void OnWorldShifted(Vector3 delta) => Mark += delta.X;
    }

    [Fact]
    public void World_objects_move_with_their_children_and_the_ui_and_survivors_stay()
    {
        var root = new GameObject("piece");
        root.Transform.Position = new Vector3(2100f, 1.5f, 0f);
        var child = new GameObject("end", root.Transform);
        // World x is 2100 + 8 = 2108, then 1084 after the shift. Only the root may be moved:
        // shifting the child as well would count the delta twice and give 60.
        child.Transform.LocalPosition = new Vector3(8f, 0.25f, 0f);
        var stored = new GameObject("stored");
        stored.Transform.Position = new Vector3(1990f, -0.85f, 0f);
        stored.SetActive(false);
        var canvas = new GameObject("HUD").AddComponent<Canvas>().GameObject;
        canvas.Transform.Position = new Vector3(640f, 360f, 0f);
        var survivor = new GameObject("GameManager");
        survivor.Transform.Position = new Vector3(5f, 5f, 0f);
        GameObject.DontDestroyOnLoad(survivor);
        // Nothing registers the listener, and no frame runs before the shift, so adding the
        // component must be enough for it to be told.
        var keeper = new GameObject("spawner").AddComponent<Keeper>();

        WorldOrigin.Shift(Back);

        Assert.Equal(new Vector3(1076f, 1.5f, 0f), root.Transform.Position);
        Assert.Equal(new Vector3(1084f, 1.75f, 0f), child.Transform.Position);
        Assert.Equal(new Vector3(966f, -0.85f, 0f), stored.Transform.Position);
        Assert.Equal(new Vector3(640f, 360f, 0f), canvas.Transform.Position);
        Assert.Equal(new Vector3(5f, 5f, 0f), survivor.Transform.Position);
        Assert.Equal(976f, keeper.Mark);
        Assert.Equal(-1024.0, WorldOrigin.OffsetX);
        WorldOrigin.Shift(Back);
        // The offset is a running total, not the last delta.
        Assert.Equal(-2048.0, WorldOrigin.OffsetX);
    }

    [Fact]
    public void Colliders_are_found_where_they_moved_and_a_contact_goes_on_without_a_new_enter_or_an_exit()
    {
        ContactRecorder.Calls.Clear();
        // The box is 2 wide around x 2000, so the ball at 2000.5 overlaps it from the first frame.
        var gate = Shapes.Box(2000f, 0f, 2f, 2f, trigger: true, name: "gate");
        var ball = Shapes.Circle(2000.5f, 0f, 0.5f, name: "ball");
        var wall = Shapes.Box(2010f, 0f, 2f, 2f, name: "wall");
        ball.IsKinematicBody = true;
        ContactRecorder.On(gate, "gate");
        Host.RunFrame(0.02f);
        Assert.Equal(new[] { "gate.enter(ball)" }, ContactRecorder.Calls);

        WorldOrigin.Shift(Back);
        for (int i = 0; i < 3; i++) Host.RunFrame(0.02f);

        // One stay for each of the three frames. An exit followed by another enter would mean the
        // shift had broken the contact.
        Assert.Equal(new[] { "gate.enter(ball)", "gate.stay(ball)", "gate.stay(ball)", "gate.stay(ball)" }, ContactRecorder.Calls);
        Assert.Equal(wall, Physics2D.OverlapPoint(new Vector2(985.5f, 0.8f)));
        // Lies inside the wall's old place, 2009 to 2011, where nothing may be found any more.
        Assert.Null(Physics2D.OverlapPoint(new Vector2(2009.5f, 0.8f)));
        // Starts to the right of the shifted gate and ball, so the wall is the first thing in its
        // way. The wall's centre is now 986, and its left face is at 985.
        var hit = Physics2D.Raycast(new Vector2(978f, 0f), Vector2.UnitX, 20f);
        Assert.Equal(wall, hit.Collider);
        Assert.Equal(985f, hit.Point.X, 3);
    }

    [Fact]
    public void Trails_particles_and_moves_in_flight_go_on_from_where_they_moved()
    {
        var mover = new GameObject("ball");
        mover.Transform.Position = new Vector3(2000f, 0f, 0f);
        var trail = mover.AddComponent<TrailRenderer>();
        // Outlasts the test, so no point expires and the indices before and after the shift match.
        // The particles get the same lifetime for the same reason.
        trail.Lifetime = 10f;
        var sparks = new GameObject("sparks");
        sparks.Transform.Position = new Vector3(2010f, 1f, 0f);
        var effect = sparks.AddComponent<ParticleEffect>();
        effect.BurstCount = 5;
        effect.Rate = 0f;
        effect.LifetimeMin = effect.LifetimeMax = 10f;
        effect.Play();
        var crumb = new GameObject("crumb");
        crumb.Transform.Position = new Vector3(2020f, 2f, 0f);
        // The target is given in old coordinates, so the shift has to move it along with the
        // object: 2020 becomes 996.
        Tween.Move(crumb, new Vector3(2020f, -8f, 0f), 1f);
        var hudCoin = new GameObject("HUD").AddComponent<Canvas>().GameObject;
        var coin = new GameObject("coin", hudCoin.Transform);
        // This target belongs to an object under a canvas and must stay as it is.
        Tween.Move(coin, new Vector3(1200f, 680f, 0f), 1f);
        // Ten frames are a sixth of a second, so both one-second moves are still under way when
        // the shift comes.
        for (int i = 0; i < 10; i++)
        {
            mover.Transform.Position += new Vector3(0.5f, 0f, 0f);
            Host.RunFrame();
        }
        var before = new List<Vector3>();
        for (int i = 0; i < trail.PositionCount; i++) before.Add(trail.GetPosition(i));
        var spark0 = effect.ParticlePosition(0);

        WorldOrigin.Shift(Back);

        // Makes sure the loop below has points to compare.
        Assert.True(before.Count > 3);
        for (int i = 0; i < before.Count; i++) Assert.Equal(before[i] + Back, trail.GetPosition(i));
        Assert.Equal(spark0 + new Vector2(-1024f, 0f), effect.ParticlePosition(0));
        // Longer than the rest of both moves, so they have reached their targets.
        Host.RunSeconds(1.2f);
        Assert.Equal(new Vector3(996f, -8f, 0f), crumb.Transform.Position);
        Assert.Equal(new Vector3(1200f, 680f, 0f), coin.Transform.Position);
    }

    [Fact]
    public void A_shift_asked_for_in_a_frame_happens_at_its_end_and_a_new_scene_starts_the_count_again()
    {
        var piece = new GameObject("piece");
        piece.Transform.Position = new Vector3(2050f, 0f, 0f);
        WorldOrigin.RequestShift(Back);
        Assert.Equal(2050f, piece.Transform.Position.X);
        Host.RunFrame();
        Assert.Equal(1026f, piece.Transform.Position.X);
        // The request is used up by the first frame; a second one must not shift again.
        Host.RunFrame();
        Assert.Equal(1026f, piece.Transform.Position.X);

        SceneManager.Register("Next", () => new GameObject("fresh"));
        SceneManager.LoadNow("Next");
        Assert.Equal(0.0, WorldOrigin.OffsetX);
    }

    [Fact]
    public void A_shift_allocates_nothing()
    {
        for (int i = 0; i < 50; i++) new GameObject("piece " + i).Transform.Position = new Vector3(2000f + i, 0f, 0f);
        new GameObject("ball").AddComponent<TrailRenderer>();
        // One shift before measuring, so that first-use costs are not counted.
        WorldOrigin.Shift(Back);
        // Shifting there and back leaves positions where they were, however often the action is
        // repeated.
        Assert.Equal(0, Allocations.Steady(() => { WorldOrigin.Shift(Back); WorldOrigin.Shift(-Back); }));
    }
}
