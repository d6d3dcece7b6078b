using System.Numerics;
using Sandline.Platform;
using Transform = Sandline.Platform.Transform;

namespace Sandline.Game;

/// <summary>
/// A flame of the flamethrower. It flies along its right axis and burns what it touches: an
/// enemy dies outright (leaving a running figure at <see cref="point"/>), a tank takes a hit no
/// tank survives. The flame goes on through, so one flame can burn several enemies; its
/// lifetime belongs to the template.
/// </summary>
public class CollisionFlame : Component
{
    public const float LaunchFactor = 400f;
    public const float TankDamage = 100000f;
    public const string TankHitMessage = "Terdekteksi";

    /// <summary>Spawned where the flame kills an enemy.</summary>
    public Template? ManScare;

    /// <summary>Where <see cref="ManScare"/> appears.</summary>
    public Transform? point;

    public Rigidbody2D? rb;

    protected override void Start()
    {
        rb = GetComponent<Rigidbody2D>();
        if (rb is null)
        {
            return;
        }
        // The first frame's time is part of the launch, so the flame's speed follows it.
        rb.Velocity = LaunchRule.Velocity(Transform, LaunchFactor, Time.DeltaTime);
    }

    protected override void OnTriggerEnter(Collider2D other)
    {
        var target = other.GameObject;
        if (target.CompareTag(Tags.Enemy))
        {
            var health = target.GetComponent<EnemyHealth>();
            if (health is null)
            {
                return;
            }
            health.DestroyEnemy();
            if (ManScare is not null && point is not null)
            {
                Instantiate(ManScare, point.Position, Quaternion.Identity);
            }
            return;
        }
        if (target.CompareTag(Tags.Tank) && target.GetComponent<EnemyHealth>() is { } tank)
        {
            tank.TakeDamage(TankDamage);
            Debug.Log(TankHitMessage);
        }
    }
}
