using System.Collections;
using System.Numerics;
using Hopline.Engine.Input;
using Hopline.Engine.Motion;
using Hopline.Engine.Physics;
using Hopline.Engine.Rendering;
using Hopline.Engine.Scenes;
using Hopline.Engine.Timing;
using Color = Hopline.Engine.Rendering.Color;

namespace Hopline.Game.World;

/// <summary>The ball: rolls toward its target speed, jumps on a tap or space when grounded, dies on a wall ahead.</summary>
public class Player : Behaviour
{
    public bool isFacingRight;
    public CharacterController2D controller;
    public float MaxSpeed = 8f;
    public float SpeedAccelerationOnGround = 10f;
    public float SpeedAccelerationInAir = 5f;
    public int MaxHealth = 100;
    /// <summary>A point on the ball's leading side, the origin of the wall check.</summary>
    public GameObject checkPoint;
    /// <summary>Layers that count as platforms for the wall check.</summary>
    public int platformMask;
    public GameObject smokeObject;
    public TrailRenderer trailRenderer;
    public bool IsDead { get; }
    public int Health { get; set; }
    /// <summary>Rolling direction: 1 = right, -1 = left.</summary>
    public float currentDir = 1f;
    public AutoRotate _rotate;
    public ObjectTemplate explosion;
    public bool isFading;
    public SpriteRenderer _sprite;
    /// <summary>True exactly when the ball has horizontal speed.</summary>
    public static bool isMoving;
    public ObjectTemplate TouchTheGroundEffect;

    /// <summary>How far ahead of its check point the ball looks for a wall (world units).</summary>
    internal const float WallCheckLength = 0.1f;
    private readonly EffectPool landingDust = new();
    // Fades run as reusable routine bodies: a white box passed during play allocates nothing.
    private readonly SpriteFades fades = new();
    private Action fadeEnded;
    private readonly JumpAction jump = new();
    private static readonly Action PlayJumpSound = () => AudioManager.Instance.PlayJumpSound();
    private const float InvisibleSeconds = 0.5f;

    protected override void Awake()
    {
        controller = GetComponent<CharacterController2D>();
        trailRenderer = GetComponent<TrailRenderer>();
        if (trailRenderer != null) trailRenderer.Enabled = true;
        isFacingRight = Transform.LocalScale.X > 0;
        Health = MaxHealth;
        currentDir = 1f;
        isFading = false;
        fadeEnded = () => isFading = false;
    }

    protected override void Update()
    {
        landingDust.PutAwayFinished();
        var run = LevelManager.Instance;
        if (run == null || !run.startGame || run.gameClear) return;

        var v = controller.Velocity;
        float a = controller.State.IsGrounded ? SpeedAccelerationOnGround : SpeedAccelerationInAir;
        controller.Velocity = new Vector2(Steer(v.X, MaxSpeed * currentDir, a, Time.DeltaTime), v.Y);

        if (controller.State.IsGrounded && !controller.State.JustGotGrounded)
        {
            controller.State.JustGotGrounded = true;
            if (TouchTheGroundEffect != null)
            {
                var bottom = controller.BottomPosition;
                var fx = landingDust.Show(TouchTheGroundEffect, new Vector3(bottom.X, bottom.Y, Transform.Position.Z));
                fx.Transform.EulerAngles = Transform.EulerAngles;
            }
        }
        if (!controller.State.IsGrounded) controller.State.JustGotGrounded = false;

        // Which presses jump (keys, the pointer on the level, the jump buffer) is the jump action's to say.
        jump.Step(controller, PlayJumpSound);

        CheckPlatform();
        if (!GameObject.IsBeingDestroyed) CheckBlocked();
        if (GameObject.IsBeingDestroyed) return;
        isMoving = controller.Velocity.X != 0;
    }


    /// <summary>A short ray straight ahead from the check point: a platform there means a head-on hit.</summary>
    public void CheckPlatform()
    {
        if (checkPoint == null) return;
        var origin = checkPoint.Transform.Position;
        var hit = Physics2D.Raycast(new Vector2(origin.X, origin.Y), new Vector2(currentDir, 0), WallCheckLength, platformMask);
        if (hit.Collider != null)
        {
            isMoving = false;
            Die();
        }
    }

    /// <summary>
    /// A platform side that stops the body but passes over the wall-check ray (a block hanging just above the ground)
    /// is a head-on hit too: the ball must never stand pressed against a wall with the player waiting for ever.
    /// </summary>
    private void CheckBlocked()
    {
        var state = controller.State;
        if (!PressedAgainstWall(currentDir, state.IsCollidingRight, state.IsCollidingLeft)) return;
        isMoving = false;
        Die();
    }

    /// <summary>The horizontal speed after one frame's blend from <paramref name="v"/> toward <paramref name="target"/> at <paramref name="rate"/> per second.</summary>
    public static float Steer(float v, float target, float rate, float dt) => v + (target - v) * Math.Clamp(rate * dt, 0f, 1f);

    /// <summary>The controller's last step ran into a wall on the side the ball rolls toward.</summary>
    public static bool PressedAgainstWall(float dir, bool collidingRight, bool collidingLeft) => dir > 0 ? collidingRight : collidingLeft;

    public void SetDir(float _dir)
    {
        if (currentDir != _dir) Flip();
        currentDir = _dir;
    }

    public void ChangeDir()
    {
        currentDir = -currentDir;
        Flip();
    }

    public void MoveLeft() { if (isFacingRight) Flip(); }
    public void MoveRight() { if (!isFacingRight) Flip(); }

    public void StartJump()
    {
        if (controller.CanJump) controller.Jump();
    }

    public void Die()
    {
        // A spike and a wall in the same frame must not end the run twice.
        if (GameObject.IsBeingDestroyed) return;
        if (explosion != null)
        {
            var fx = explosion.Instantiate(Transform.Position);
            fx.Transform.EulerAngles = Transform.EulerAngles;
        }
        if (CameraController.Instance != null) CameraController.Instance.FollowsPlayer = false;
        LevelManager.Instance.ShowGameOver();
        AudioManager.Instance.PlayDieSound();
        AudioManager.Instance.SwitchToLostBgMusic();
        Destroy(GameObject);
    }

    public void WinGame()
    {
        controller.Enabled = false;
        if (_rotate != null) _rotate.RotationSpeed = Vector3.Zero;
        AudioManager.Instance.PlayWinSound();
        AudioManager.Instance.SwitchToWinBgMusic();
        StartCoroutine(IEDie(0f, 1f));
        if (smokeObject != null) smokeObject.SetActive(false);
    }

    public void FadeTo() => StartCoroutine(IEFadeTo(0f, 0.5f));

    public void SmokeActive() { if (trailRenderer != null) trailRenderer.Enabled = false; }

    public void SmokeInactive() { if (trailRenderer != null) trailRenderer.Enabled = true; }

    private void Flip()
    {
        var s = Transform.LocalScale;
        s.X = -s.X;
        Transform.LocalScale = s;
        smokeObject?.GetComponent<SmokeEffect>()?.FlipScale();
        isFacingRight = s.X > 0;
    }

    /// <summary>Fades the ball from its alpha toward <paramref name="aValue"/> over <paramref name="aTime"/> s; it stays fading.</summary>
    public IEnumerator IEDie(float aValue, float aTime)
    {
        isFading = true;
        return fades.Next(_sprite, aValue, aTime, -1f, null);
    }

    /// <summary>Fades toward <paramref name="aValue"/>, holds 0.5 s, fades back toward full alpha, then ends the fade.</summary>
    public IEnumerator IEFadeTo(float aValue, float aTime)
    {
        isFading = true;
        return fades.Next(_sprite, aValue, aTime, InvisibleSeconds, fadeEnded);
    }
}
