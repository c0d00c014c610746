using System.Numerics;
using Sodateru.Engine.Animation;
using Sodateru.Engine.Audio;
using Sodateru.Engine.Core;
using Sodateru.Engine.Physics;

namespace Sodateru.Game.Field;

/// <summary>
/// The walking worker. The walk buttons only record which way is held; the fixed step turns that
/// into the body's horizontal velocity and the facing, so a press between two steps takes effect
/// on the next one. While <see cref="canMove"/> is false the worker stands still whatever is held.
/// </summary>
public sealed class PlayerManager : Component
{
    public const float MOVE_SPEED_INSIDE = 4f;
    public const float MOVE_SPEED_OUTSIDE = 2f;

    /// <summary>Resource paths of the two footstep clips the walking scenes give the worker.</summary>
    public const string StepFloorClipPath = "Audio/Se_Step_Flor";
    public const string StepRoadClipPath = "Audio/Se_Step_Road";

    public const string IsWalkingParameter = "isWalking";
    public const string SetBagParameter = "setBag";

    private static readonly Vector3 FacingRight = new(0f, 0f, 0f);
    private static readonly Vector3 FacingLeft = new(0f, 180f, 0f);

    public enum MOVE_DIR
    {
        STOP = 0,
        LEFT = 1,
        RIGHT = 2,
    }

    public Animator? animator;
    public Rigidbody2D? rbody;
    public float moveSpeed_Base;
    public float moveSpeed;
    public AudioSource? audioSource_SE_1;
    public AudioClip? Se_Step_Road;
    public AudioClip? Se_Step_Flor;
    public MOVE_DIR moveDirection = MOVE_DIR.STOP;
    public bool canMove = true;
    public bool isInside = true;

    protected override void Start()
    {
        rbody = Require<Rigidbody2D>();
        animator = Require<Animator>();
        audioSource_SE_1 = Require<AudioSource>();
        moveSpeed_Base = isInside ? MOVE_SPEED_INSIDE : MOVE_SPEED_OUTSIDE;
    }

    public void PointerDown_LeftBtn()
    {
        Log("Left");
        moveDirection = MOVE_DIR.LEFT;
        if (canMove)
            animator?.SetBool(IsWalkingParameter, true);
    }

    public void PointerDown_RightBtn()
    {
        Log("Right");
        moveDirection = MOVE_DIR.RIGHT;
        if (canMove)
            animator?.SetBool(IsWalkingParameter, true);
    }

    /// <summary>Bound to the release of either walk button: the worker stops even if the other
    /// button is still held.</summary>
    public void PointerUp()
    {
        Log("Stop");
        moveDirection = MOVE_DIR.STOP;
        animator?.SetBool(IsWalkingParameter, false);
    }

    /// <summary>Called by the walking animation at each footstep.</summary>
    public void PlayStepSE()
    {
        Log("Play SE");
        audioSource_SE_1?.PlayOneShot(isInside ? Se_Step_Flor : Se_Step_Road);
    }

    public void SetBag() => animator?.SetTrigger(SetBagParameter);

    protected override void FixedUpdate()
    {
        // A worker whose start failed (reported as a fault there) has no body to move.
        if (rbody is not { } body || animator is null)
            return;
        if (!canMove)
        {
            body.Velocity = new Vector2(0f, body.Velocity.Y);
            animator.SetBool(IsWalkingParameter, false);
            return;
        }
        switch (moveDirection)
        {
            case MOVE_DIR.RIGHT:
                moveSpeed = moveSpeed_Base;
                Transform.EulerAngles = FacingRight;
                break;
            case MOVE_DIR.LEFT:
                moveSpeed = -moveSpeed_Base;
                Transform.EulerAngles = FacingLeft;
                break;
            default:
                // Standing still keeps the last facing.
                moveSpeed = 0f;
                break;
        }
        body.Velocity = new Vector2(moveSpeed, body.Velocity.Y);
    }

    private T Require<T>() where T : class =>
        GetComponent<T>() ?? throw new InvalidOperationException(
            $"The worker '{GameObject.Name}' needs a {typeof(T).Name} on its own object for walking; add one in the scene builder.");
}
