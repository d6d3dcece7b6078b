using System.Numerics;
using Sandline.Platform;
using Sandline.Platform.Levels;
using Transform = Sandline.Platform.Transform;

namespace Sandline.Game;

/// <summary>
/// The ground soldier. It runs at the player while farther away than <see cref="jarak"/>,
/// turning to face the way it runs, and every <see cref="fireRate"/> seconds fires a volley if
/// the player was closer than <see cref="jarak"/> when that period began. Running and firing
/// are independent: a soldier can fire while it runs and keeps doing both while it dies.
/// </summary>
public class Enemy : Component
{
    public const string PlayerName = "Player";
    public const string RunningFlag = "New Animation";

    private static readonly Quaternion FacingLeft = Transform.FromEulerDegrees(new Vector3(0f, 180f, 0f));

    /// <summary>Muzzle points; a bullet takes its position from one and its rotation from another.</summary>
    [RequiredInLevel]
    [AtLeast(1)]
    public List<Transform> point = new();

    public GameObject? player;

    public AudioSource? source;

    /// <summary>Played once per volley.</summary>
    public SoundClip? firesound;

    /// <summary>Bullets per volley.</summary>
    [AtMost(LevelLimits.MaxBulletsPerShot)]
    public int peluruamount = 1;

    /// <summary>Engagement distance in world units: runs while farther, fires when closer.</summary>
    public float jarak = 1f;

    /// <summary>Running speed in world units per second.</summary>
    public float movespeed = 1f;

    /// <summary>Seconds between the starts of two firing periods.</summary>
    public float fireRate = 1f;

    public GameObject? enemy;

    public Rigidbody2D? rb;

    public Animator? anim;

    public Health? health;

    public Template? bulletPrebab;

    public Template? muzzleflash;

    public GameObject? firePoint;

    /// <summary>Where the muzzle flash appears; <see cref="stopShoot"/> removes it.</summary>
    public GameObject? shootpoint;

    protected override void Start()
    {
        health = GetComponent<Health>();
        rb = GetComponent<Rigidbody2D>();
        anim = GetComponent<Animator>();
        source = GetComponent<AudioSource>();
        player = Find(PlayerName);
        shootpoint = firePoint;
        StartRoutine(Shooter());
    }

    protected override void Frame() => MengejarPlayer();

    /// <summary>Removes the firing point: the next in-range volley is the soldier's last.</summary>
#pragma warning disable IDE1006 // level data binds the operation by this name
    public void stopShoot()
#pragma warning restore IDE1006
    {
        if (shootpoint is not null)
        {
            Destroy(shootpoint);
        }
    }

    private void MengejarPlayer()
    {
        if (!HasPlayer)
        {
            return;
        }
        var d = DistanceToPlayer();
        anim?.SetBool(RunningFlag, false);
        if (d > jarak)
        {
            ChasePlayer();
        }
    }

    private void ChasePlayer()
    {
        var x = Transform.Position.X;
        var playerX = player!.Transform.Position.X;
        if (x < playerX)
        {
            Run(movespeed);
            if (!Approximately(movespeed, 0f))
            {
                Transform.Rotation = Quaternion.Identity;
            }
        }
        else if (x > playerX)
        {
            Run(-movespeed);
            if (!Approximately(movespeed, 0f))
            {
                Transform.Rotation = movespeed > 0f ? FacingLeft : Quaternion.Identity;
            }
        }
    }

    private void Run(float vx)
    {
        if (rb is not null)
        {
            rb.Velocity = new Vector2(vx, 0f);
        }
        anim?.SetBool(RunningFlag, true);
    }

    private IEnumerator<Wait> Shooter()
    {
        while (true)
        {
            // In range or not is decided when the period begins, not when it ends.
            var inRange = HasPlayer && DistanceToPlayer() < jarak;
            yield return Wait.Seconds(fireRate);
            if (!inRange)
            {
                continue;
            }
            Shoot();
            if (shootpoint is { Exists: false })
            {
                // With the firing point removed the soldier has fired its last volley.
                yield break;
            }
            if (muzzleflash is not null && shootpoint is not null)
            {
                Instantiate(muzzleflash, shootpoint.Transform.Position, shootpoint.Transform.Rotation);
                // The template itself takes the new size: the next flash of any soldier shows it.
                var x = Random.Range(0.2f, 0.4f);
                var y = Random.Range(0.3f, 0.5f);
                muzzleflash.ScaleOverride = new Vector3(x, y, 0.3f);
            }
            source?.PlayOneShot(firesound);
        }
    }

    private void Shoot()
    {
        if (peluruamount < 1 || bulletPrebab is null || point.Count == 0)
        {
            return;
        }
        for (var n = 0; n < peluruamount; n++)
        {
            var from = ListDrawRule.Pick(Random, point);
            var aim = ListDrawRule.Pick(Random, point);
            Instantiate(bulletPrebab, from.Position, aim.Rotation);
        }
    }

    private bool HasPlayer => player is not null && player.Exists;

    private float DistanceToPlayer()
    {
        var a = Transform.Position;
        var b = player!.Transform.Position;
        return Vector2.Distance(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y));
    }

    // Equal within the float's resolution at these magnitudes, as an editor-made value is compared.
    private static bool Approximately(float a, float b) =>
        MathF.Abs(b - a) < MathF.Max(1e-6f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), float.Epsilon * 8f);
}
