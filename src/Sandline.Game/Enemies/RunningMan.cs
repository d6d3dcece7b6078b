using System.Numerics;
using Sandline.Platform;

namespace Sandline.Game;

/// <summary>
/// The running figure a flame leaves behind: it shouts and bolts along its own -x axis, then
/// collapses after 3 seconds and lies where it fell. Like a bullet, its speed is set once from
/// the frame time of its first frame; any lifetime belongs to the template.
/// </summary>
public class RunningMan : Component
{
    public const string DeathFlag = "Death";
    public const float RunFactor = -150f;
    public const float CollapseDelay = 3f;

    public Rigidbody2D? rb;

    /// <summary>Receives "Death" at the collapse.</summary>
    public Animator? anim;

    public AudioSource? source;

    /// <summary>Played once when the figure starts running.</summary>
    public SoundClip? manShouted;

    /// <summary>Played once at the collapse.</summary>
    public SoundClip? manDeath;

    protected override void Start()
    {
        source = GetComponent<AudioSource>();
        rb = GetComponent<Rigidbody2D>();
        if (rb is not null)
        {
            rb.Velocity = LaunchRule.Velocity(Transform, RunFactor, Time.DeltaTime);
        }
        source?.PlayOneShot(manShouted);
        StartRoutine(DeathAnimation());
    }

    private IEnumerator<Wait> DeathAnimation()
    {
        yield return Wait.Seconds(CollapseDelay);
        anim?.SetBool(DeathFlag, true);
        source?.PlayOneShot(manDeath);
        if (rb is not null)
        {
            rb.Velocity = Vector2.Zero;
        }
    }
}
