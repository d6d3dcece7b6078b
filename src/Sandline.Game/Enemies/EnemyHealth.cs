using System.Numerics;
using Sandline.Platform;
using Sandline.Platform.Levels;
using Transform = Sandline.Platform.Transform;

namespace Sandline.Game;

/// <summary>
/// The health of anything the player can shoot: soldiers (tagged "Enemy") and the tank (tagged
/// "Tank"). The current health lives in the slider of the enemy's floating bar, so the slider's
/// range is the health's range. A kill scores 100, drops one item of the loot table and removes
/// the enemy 0.3 seconds later; the wave spawner relies on that removal.
/// </summary>
public partial class EnemyHealth : Component
{
    // Class-wide fields: State/EnemyHealth.State.cs (put back for tests by ClassWideState).
    public const string ShopName = "shop";
    public const int KillScore = 100;
    public const float RemovalDelay = 0.3f;

    public GameObject? shop;

    /// <summary>Starting health, copied into the bar at start. Damage lowers the bar, never this.</summary>
    public float health = 100f;

    public float darah;

    [RequiredInLevel]
    public HealthBarEnemy? bar;

    public Template? bloodImpact;

    /// <summary>Spawned at <see cref="firepoint"/> on every hit.</summary>
    [RequiredInLevel]
    public Template? impact;

    [RequiredInLevel]
    public Template? DeathEffect;

    /// <summary>Loot table; one entry drops per kill, the last one only when it is the only one.</summary>
    public List<Template> items = new();

    [RequiredInLevel]
    public Transform? firepoint;

    [RequiredInLevel]
    public Transform? ammoPoint;

    [RequiredInLevel]
    public Transform? bloodPoint;

    public AudioSource? source;

    public BoxCollider2D? body;

    public Rigidbody2D? rb;

    /// <summary>Played on every hit, the killing one included.</summary>
    public SoundClip? DeathSound;

    private Slider? Bar => bar?.slider;

    protected override void Start()
    {
        source = GetComponent<AudioSource>();
        rb = GetComponent<Rigidbody2D>();
        body = GetComponent<BoxCollider2D>();
        shop = Find(ShopName);
        if (Bar is { } slider)
        {
            slider.Value = health;
        }
        Settings.SetInt(SavedKeys.Reset, 1);
    }

    public void TakeDamage(float damage)
    {
        var slider = Bar;
        if (slider is not null)
        {
            slider.Value -= damage;
        }
        Spawn(impact, firepoint);
        source?.PlayOneShot(DeathSound);
        // Nothing stops a dying enemy from being hit through another collider of its object:
        // such a hit finds the bar still empty and counts the kill again.
        if (slider is not null && slider.Value <= 0f)
        {
            Die();
        }
    }

    /// <summary>Removes the enemy at the end of this frame, with hit effect, loot and score but no death effect.</summary>
    public void DestroyEnemy()
    {
        Destroy(GameObject);
        Spawn(impact, firepoint);
        DropLoot();
        Highscore += KillScore;
    }

    /// <summary>After the player's first revive, empties this enemy's bar without killing it.</summary>
#pragma warning disable IDE1006 // level data binds the operation by this name
    public void enemyDeath()
#pragma warning restore IDE1006
    {
        if (Death == 1 && Bar is { } slider)
        {
            slider.Value = 0f;
        }
    }

    private void Die()
    {
        Highscore += KillScore;
        if (body is not null)
        {
            body.Enabled = false;
        }
        if (rb is not null)
        {
            rb.GravityScale = 0f;
            rb.Velocity = Vector2.Zero;
        }
        Spawn(DeathEffect, bloodPoint);
        DropLoot();
        Destroy(GameObject, RemovalDelay);
    }

    private void DropLoot()
    {
        // An empty table drops nothing rather than stopping the death half way.
        if (items.Count == 0)
        {
            return;
        }
        Spawn(ListDrawRule.Pick(Random, items), ammoPoint);
    }

    private void Spawn(Template? template, Transform? at)
    {
        if (template is not null && at is not null)
        {
            Instantiate(template, at.Position, at.Rotation);
        }
    }
}
