using System.Numerics;
using Hopline.Engine.Rendering;
using Hopline.Engine.Scenes;
using Hopline.Engine.Timing;

namespace Hopline.Game.World;

/// <summary>
/// Keeps the ball in view: follows it horizontally, looking ahead in the direction it rolls, vertically only outside
/// a ±4 unit band, and stops when it dies.
/// </summary>
public class CameraController : Behaviour
{
    public bool FollowsPlayer { get; set; }
    public float CameraSpeed = 0.3f;
    public Transform _target;
    public float _offsetZ;
    public Vector3 camPos;
    public Vector3 _currentVelocity;
    public Vector3 aheadTargetPos;

    /// <summary>
    /// Where a ball rolling at full speed sits, as a share of the view's width from the edge it comes from: a third,
    /// so two thirds of the screen show what is coming. A slower ball is led less, a standing one not at all.
    /// </summary>
    public float LeadFraction = 1f / 3f;
    /// <summary>
    /// On a narrow screen a third is not enough: the view still shows at least this many seconds of full-speed
    /// rolling ahead of the ball (what is 0.8 s away and the jump over it), the ball sitting nearer the trailing edge,
    /// but never nearer than 15 % of the width.
    /// </summary>
    public float MinAheadSeconds = 1.6f;
    /// <summary>Smoothing time of the lead itself, in seconds, so a change of direction swings the view across gently.</summary>
    public float LeadSpeed = 0.8f;
    /// <summary>How far ahead of the ball the view aims now (world units; negative: to the left).</summary>
    public float Lead { get; private set; }

    public static CameraController Instance { get; internal set; }

    private const float DeadZone = 4f;
    private const float MinEdgeShare = 0.15f;
    private Player ball;
    private Camera view;
    private float leadVelocity, lastX;

    protected override void Awake() => Instance = this;

    protected override void Start()
    {
        var target = GameObject.FindWithTag("Player");
        if (target == null) return;
        _target = target.Transform;
        ball = target.GetComponent<Player>();
        view = GetComponent<Camera>();
        var p = _target.Position;
        lastX = p.X;
        _offsetZ = Transform.Position.Z - p.Z;
        FollowsPlayer = true;
        aheadTargetPos = new Vector3(p.X, p.Y, p.Z + _offsetZ);
        Transform.Position = aheadTargetPos;
    }

    protected override void LateUpdate()
    {
        if (!FollowsPlayer || _target == null || !_target.GameObject.Exists) return;
        var target = _target.Position;
        var cam = Transform.Position;
        float dt = Time.DeltaTime;
        // The ball's speed as it really moved (a ball held by a wall or stopped at the flag is not led).
        float vx = dt > 0f ? (target.X - lastX) / dt : 0f;
        lastX = target.X;
        Lead = SmoothDamp.Damp(Lead, WantedLead(vx), ref leadVelocity, LeadSpeed, float.PositiveInfinity, dt);
        aheadTargetPos = new Vector3(target.X + Lead, target.Y, target.Z + _offsetZ);
        float dy = target.Y - cam.Y;
        float targetY = dy > -DeadZone && dy < DeadZone ? cam.Y : target.Y;
        camPos = new Vector3(aheadTargetPos.X, targetY, aheadTargetPos.Z);
        Transform.Position = SmoothDamp.Damp(cam, camPos, ref _currentVelocity, CameraSpeed, float.PositiveInfinity, dt);
    }

    /// <summary>
    /// The lead for the ball's speed now: at full speed the ball sits <see cref="LeadFraction"/> of the width from the
    /// trailing edge once the follow has caught up (less on a narrow screen, see <see cref="MinAheadSeconds"/>). The smoothing trails a ball rolling at v by about v × the
    /// smoothing time, so that much is added back.
    /// </summary>
    private float WantedLead(float vx)
    {
        if (ball == null || view == null || ball.MaxSpeed <= 0f) return 0f;
        vx = Math.Clamp(vx, -ball.MaxSpeed, ball.MaxSpeed);
        float share = vx / ball.MaxSpeed;
        float width = 2f * view.OrthographicSize * view.Aspect;
        float fromEdge = MathF.Max(width * MinEdgeShare, MathF.Min(width * LeadFraction, width - MinAheadSeconds * ball.MaxSpeed));
        return share * (width * 0.5f - fromEdge) + vx * CameraSpeed;
    }

    /// <summary>Moves the camera at once (a run resumed at a checkpoint); the ball moved with it, so nothing is led.</summary>
    public void JumpCamera(Vector3 position)
    {
        Transform.Position = position;
        if (_target != null) lastX = _target.Position.X;
        Lead = leadVelocity = 0f;
        _currentVelocity = Vector3.Zero;
    }
}
