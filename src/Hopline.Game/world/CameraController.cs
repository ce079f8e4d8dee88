using System.Numerics;
using Hopline.Engine.Rendering;
using Hopline.Engine.Scenes;
using Hopline.Engine.Timing;

namespace Hopline.Game.World;

/// <summary>
/// Keeps the ball in view: follows it horizontally, looking ahead in the direction it rolls, vertically only outside
/// a ±4 unit band, and stops when it dies. It also sets the zoom: 16:9 and wider show <see cref="BaseHalfHeight"/>
/// units above and below the centre; a narrower window zooms out just enough to keep <see cref="MinViewWidth"/>
/// units of road across, following the window as it is resized.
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
    /// On a narrower screen a third is not enough: the view still shows at least this many seconds of full-speed
    /// rolling ahead of the ball (what is 0.8 s away and the jump over it), the ball sitting nearer the trailing edge,
    /// but never nearer than 15 % of the width. At 16:9 a third already shows more, so this never moves the ball there.
    /// </summary>
    public float MinAheadSeconds = 1.65f;
    /// <summary>Smoothing time of the lead itself, in seconds, so a change of direction swings the view across gently.</summary>
    public float LeadSpeed = 0.8f;
    /// <summary>How far ahead of the ball the view aims now (world units; negative: to the left).</summary>
    public float Lead { get; private set; }

    public static CameraController Instance { get; internal set; }

    /// <summary>Half the view's height, in world units, on a 16:9 screen or a wider one.</summary>
    public const float BaseHalfHeight = 5.6f;
    /// <summary>
    /// The least road the view shows across, in world units. 16:9 shows 19.9; a narrower window (16:10, 4:3, 5:4, a
    /// tall one) zooms out just enough to keep this, so the look-ahead still shows 13.2 units in front of a ball
    /// that sits 28 % of the width from the edge, with room to spare while the lead is still swinging out.
    /// </summary>
    public const float MinViewWidth = 18.4f;

    /// <summary>
    /// Half the view's height for a screen of that shape (width over height): <see cref="BaseHalfHeight"/>, or more
    /// on a screen too narrow to show <see cref="MinViewWidth"/> at that zoom. The game and the level tools both ask
    /// this, so what a check says was on screen is what a player saw.
    /// </summary>
    public static float HalfHeightFor(float aspect) =>
        aspect > 0f && float.IsFinite(aspect) ? MathF.Max(BaseHalfHeight, MinViewWidth / (2f * aspect)) : BaseHalfHeight;

    private const float DeadZone = 4f;
    private const float MinEdgeShare = 0.15f;
    private Player ball;
    private Camera view;
    private float leadVelocity, lastX;
    /// <summary>
    /// The ball has not yet reached its full speed since the scene began (the start card, then the first moment of
    /// rolling): it is led as a ball rolling at full speed its way, so the view stands still as it sets off.
    /// </summary>
    private bool settingOff;

    protected override void Awake() => Instance = this;

    /// <summary>Fits the zoom to the window before anything lays itself over the view this frame.</summary>
    private void FitZoom()
    {
        view ??= GetComponent<Camera>();
        if (view != null) view.OrthographicSize = HalfHeightFor(view.Aspect);
    }

    protected override void Update() => FitZoom();

    protected override void Start()
    {
        FitZoom();
        var target = GameObject.FindWithTag("Player");
        if (target == null) return;
        _target = target.Transform;
        ball = target.GetComponent<Player>();
        view = GetComponent<Camera>();
        var p = _target.Position;
        lastX = p.X;
        _offsetZ = Transform.Position.Z - p.Z;
        FollowsPlayer = true;
        // The start card already shows the road ahead, so the first jump's landing is on screen as the ball sets off
        // instead of the view swinging out while the ball reaches it.
        settingOff = true;
        Lead = WantedLead(0f);
        leadVelocity = 0f;
        aheadTargetPos = new Vector3(p.X + Lead, p.Y, p.Z + _offsetZ);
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
        if (ball != null && MathF.Abs(vx) >= 0.9f * ball.MaxSpeed) settingOff = false;
        // The lead is eased; what makes up for the follow's trailing is not, since it must match the speed the ball has now
        // (eased, it would come late as the ball sets off and the ball would slide forward on screen).
        Lead = SmoothDamp.Damp(Lead, WantedLead(vx), ref leadVelocity, LeadSpeed, float.PositiveInfinity, dt);
        aheadTargetPos = new Vector3(target.X + Lead + TrailMakeUp(vx), target.Y, target.Z + _offsetZ);
        float dy = target.Y - cam.Y;
        float targetY = dy > -DeadZone && dy < DeadZone ? cam.Y : target.Y;
        camPos = new Vector3(aheadTargetPos.X, targetY, aheadTargetPos.Z);
        Transform.Position = SmoothDamp.Damp(cam, camPos, ref _currentVelocity, CameraSpeed, float.PositiveInfinity, dt);
    }

    /// <summary>
    /// The lead for the ball's speed now (or for full speed while it sets off): at full speed the ball sits <see cref="LeadFraction"/> of the width from the
    /// trailing edge once the follow has caught up (less on a narrow screen, see <see cref="MinAheadSeconds"/>); the
    /// follow's trailing is made up apart, see <see cref="TrailMakeUp"/>.
    /// </summary>
    private float WantedLead(float vx)
    {
        if (ball == null || view == null || ball.MaxSpeed <= 0f) return 0f;
        vx = Math.Clamp(vx, -ball.MaxSpeed, ball.MaxSpeed);
        float share = vx / ball.MaxSpeed;
        if (settingOff) share = ball.currentDir < 0f ? -1f : 1f;
        float width = 2f * view.OrthographicSize * view.Aspect;
        float fromEdge = MathF.Max(width * MinEdgeShare, MathF.Min(width * LeadFraction, width - MinAheadSeconds * ball.MaxSpeed));
        return share * (width * 0.5f - fromEdge);
    }

    /// <summary>The follow trails a ball rolling at v by about v × its smoothing time: that much is added to the aim.</summary>
    private float TrailMakeUp(float vx) => ball == null || ball.MaxSpeed <= 0f ? 0f : Math.Clamp(vx, -ball.MaxSpeed, ball.MaxSpeed) * CameraSpeed;

    /// <summary>Moves the camera at once (a run resumed at a checkpoint); the ball moved with it, so nothing is led.</summary>
    public void JumpCamera(Vector3 position)
    {
        Transform.Position = position;
        if (_target != null) lastX = _target.Position.X;
        Lead = leadVelocity = 0f;
        _currentVelocity = Vector3.Zero;
    }
}
