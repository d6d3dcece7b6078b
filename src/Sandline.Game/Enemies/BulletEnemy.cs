using System.Numerics;
using Sandline.Platform;

namespace Sandline.Game;

/// <summary>
/// The bullet enemies fire. It is launched once along its own right axis and hurts what it
/// touches among the objects tagged "Player": the player through <see cref="Health"/>, or else a
/// barricade through <see cref="Baricadehealth"/>. A bullet that has dealt damage is spent and
/// removes itself; one that meets a "Player" object with neither flies on.
/// </summary>
public class BulletEnemy : Component
{
    /// <summary>Launch factor: the speed in units per second is this times the first frame's time.</summary>
    public float speed;

    public Template? Impact;

    /// <summary>Damage to the player.</summary>
    public int damage = 40;

    /// <summary>Damage to a barricade.</summary>
    public int kerusakan = 40;

    public Health? health;

    public Rigidbody2D? rb;

    public GameObject? bullet;

    private bool _spent;

    protected override void Start()
    {
        rb = GetComponent<Rigidbody2D>();
        if (rb is not null)
        {
            rb.Velocity = LaunchRule.Velocity(Transform, speed, Time.DeltaTime);
        }
    }

    protected override void OnTriggerEnter(Collider2D other)
    {
        var target = other.GameObject;
        // Removal waits for the end of the frame; until then a spent bullet must not hit again.
        if (_spent || !target.CompareTag(Tags.Player))
        {
            return;
        }
        if (target.GetComponent<Health>() is { } playerHealth)
        {
            PlayerDamage.Deal(playerHealth, damage);
        }
        else if (target.GetComponent<Baricadehealth>() is { } barricade)
        {
            barricade.TakeDamage(kerusakan);
        }
        else
        {
            return;
        }
        _spent = true;
        Destroy(GameObject);
    }
}
