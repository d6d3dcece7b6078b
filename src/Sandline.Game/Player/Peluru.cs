using System.Numerics;
using Sandline.Platform;

namespace Sandline.Game;

/// <summary>
/// The ordinary bullet: launched once along its own right axis, it deals its damage to the first
/// enemy or tank it touches and goes. Everything else it flies through; its lifetime when it
/// misses belongs to the template.
/// </summary>
public class Peluru : Component
{
    public float speed;

    public float damage = 40f;

    public Rigidbody2D? rb;

    protected override void Start()
    {
        rb = GetComponent<Rigidbody2D>();
        if (rb is null)
        {
            return;
        }
        // The first frame's time is part of the launch, so the bullet's speed follows it.
        rb.Velocity = LaunchRule.Velocity(Transform, speed, Time.DeltaTime);
    }

    protected override void OnTriggerEnter(Collider2D other)
    {
        var target = other.GameObject;
        if (!target.CompareTag(Tags.Enemy) && !target.CompareTag(Tags.Tank))
        {
            return;
        }
        target.GetComponent<EnemyHealth>()?.TakeDamage(damage);
        Destroy(GameObject);
    }
}
