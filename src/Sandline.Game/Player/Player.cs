using System.Numerics;
using Sandline.Platform;
using Sandline.Platform.Levels;
using Transform = Sandline.Platform.Transform;

namespace Sandline.Game;

/// <summary>
/// Walks the player object under the horizontal input, turns it to face the way it goes, drives
/// the walking flag of its animation, and jumps on the space key when it has no vertical speed.
/// Facing lives only in the object's rotation: 180 degrees about the vertical axis after a right
/// input, the identity after a left one.
/// </summary>
// A level with a player needs a wall or a fall zone at each end, or he walks off into an endless fall.
[NeedsInScene(typeof(LevelEnd), nameof(LevelEnd.side))]
public class Player : Component
{
    public const string WalkingFlag = "New Animation";
    public const string JumpTrigger = "Jump";

    // Stands for "on the ground": strictly slower than this vertically.
    private const float GroundSpeed = 0.001f;

    private static readonly Quaternion FacingRight = Transform.FromEulerDegrees(new Vector3(0f, 180f, 0f));

    /// <summary>Walking speed in world units per second.</summary>
    public float kecepatan;

    /// <summary>Size of the upward impulse of a jump.</summary>
    public float melompat;

    public Animator? anim;

    public Rigidbody2D? rb;

    protected override void Start()
    {
        anim = GetComponent<Animator>();
        rb = GetComponent<Rigidbody2D>();
    }

    protected override void PhysicsStep()
    {
        var h = Input.GetAxisRaw(TouchControls.HorizontalAxis);
        Transform.Position += new Vector3(h * Time.FixedDeltaTime * kecepatan, 0f, 0f);
        anim?.SetBool(WalkingFlag, false);
        if (h == 0f)
        {
            return;
        }
        Transform.Rotation = h > 0f ? FacingRight : Quaternion.Identity;
        anim?.SetBool(WalkingFlag, true);
    }

    protected override void Frame()
    {
        if (!Input.GetKeyDown(TouchControls.SpaceKey) || rb is null)
        {
            return;
        }
        if (!(MathF.Abs(rb.Velocity.Y) < GroundSpeed))
        {
            return;
        }
        rb.AddImpulse(new Vector2(0f, melompat));
        anim?.SetTrigger(JumpTrigger);
    }
}
