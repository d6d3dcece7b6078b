using System.Numerics;
using Sandline.Platform;

namespace Sandline.Game;

/// <summary>
/// The paratrooper's descent: it sinks straight down under its parachute with its solid box off,
/// and on touching "Ground" drops the chute and hands over to its soldier behaviour, which the
/// level data leaves disabled until then. The ground contact comes through another collider of
/// the paratrooper (a trigger at its feet), since the solid box is off while it falls.
/// </summary>
public class EnemyFlying : Component
{
    /// <summary>Straight down at 4 units a second, set again every frame whatever gravity did.</summary>
    public static readonly Vector2 DescentVelocity = new(0f, -4f);

    public Rigidbody2D? rb;

    /// <summary>The solid box, kept off while the paratrooper falls.</summary>
    public BoxCollider2D? box2d;

    /// <summary>The soldier behaviour, switched on at landing.</summary>
    public Enemy? enemy;

    public EnemyFlying? flying;

    /// <summary>The parachute, hidden at landing.</summary>
    public GameObject? parashut;

    protected override void Start()
    {
        rb = GetComponent<Rigidbody2D>();
        flying = GetComponent<EnemyFlying>();
        enemy = GetComponent<Enemy>();
    }

    protected override void Frame()
    {
        if (rb is not null)
        {
            rb.Velocity = DescentVelocity;
        }
        if (box2d is not null)
        {
            box2d.Enabled = false;
        }
    }

    protected override void OnTriggerEnter(Collider2D other)
    {
        if (!other.CompareTag(Tags.Ground))
        {
            return;
        }
        parashut?.SetActive(false);
        if (box2d is not null)
        {
            box2d.Enabled = true;
        }
        if (flying is not null)
        {
            flying.Enabled = false;
        }
        if (enemy is not null)
        {
            // Enabling runs the soldier's start: it finds the player and begins its firing periods.
            enemy.Enabled = true;
        }
        if (rb is not null)
        {
            rb.Velocity = Vector2.Zero;
        }
    }
}
