/*
 * Places the camera on the ball at the start, then eases it after the ball in each late update.
 * Start finds the target by its tag and turns following on; with no ball it leaves following off.
 * Awake publishes the instance for other code.
 */
using System.Numerics;
using Hopline.Engine.Rendering;
using Hopline.Engine.Scenes;
using Hopline.Engine.Timing;

namespace Hopline.Game;

/// <summary>Keeps the ball in view: follows it horizontally, vertically only outside a ±4 unit band, stops when it dies.</summary>
public class CameraController : Behaviour
{
    public bool FollowsPlayer { get; set; }
    public float CameraSpeed = 0.3f;
    public Transform _target;
    public float _offsetZ;
    public Vector3 camPos;
    public Vector3 _currentVelocity;
    public Vector3 aheadTargetPos;

    public static CameraController Instance { get; internal set; }

    private const float DeadZone = 4f;

    protected override void Awake() => Instance = this;

    protected override void Start()
    {
        var ball = GameObject.FindWithTag("Player");
        if (ball == null) return;
        _target = ball.Transform;
        var p = _target.Position;
        // Taken before the camera is moved, so the scene's depth gap to the ball is kept while
        // following.
        _offsetZ = Transform.Position.Z - p.Z;
        FollowsPlayer = true;
        aheadTargetPos = new Vector3(p.X, p.Y, p.Z + _offsetZ);
        Transform.Position = aheadTargetPos;
    }

    protected override void LateUpdate()
    {
        if (!FollowsPlayer || _target == null || !_target.GameObject.Exists) return;
        var ball = _target.Position;
        var cam = Transform.Position;
        aheadTargetPos = new Vector3(ball.X, ball.Y, ball.Z + _offsetZ);
        float dy = ball.Y - cam.Y;
        // With the camera at 0, a ball at 3 leaves the height alone; at 5 the target is 5, the
        // ball's own height and not the band's edge.
        float targetY = dy > -DeadZone && dy < DeadZone ? cam.Y : ball.Y;
        camPos = new Vector3(aheadTargetPos.X, targetY, aheadTargetPos.Z);
        Transform.Position = SmoothDamp.Damp(cam, camPos, ref _currentVelocity, CameraSpeed, float.PositiveInfinity, Time.DeltaTime);
    }

    public void JumpCamera(Vector3 position) => Transform.Position = position;
}
