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

    private readonly Volleys _volleys;

    public Enemy() => _volleys = new Volleys(this);

    protected override void Start()
    {
        health = GetComponent<Health>();
        rb = GetComponent<Rigidbody2D>();
        anim = GetComponent<Animator>();
        source = GetComponent<AudioSource>();
        player = Find(PlayerName);
        shootpoint = firePoint;
        _volleys.Again();
        StartUnheldRoutine(_volleys);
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

    /// <summary>
    /// The volleys, one period at a time. It lives as long as the soldier: a reused copy takes
    /// it back at its first state, so a spawn makes no routine of its own.
    /// </summary>
    private sealed class Volleys(Enemy owner) : IEnumerator<Wait>
    {
        private bool _started;
        private bool _inRange;
        private bool _done;

        public Wait Current { get; private set; }

        object System.Collections.IEnumerator.Current => Current;

        public bool MoveNext()
        {
            if (_done)
            {
                return false;
            }
            if (_started && _inRange && !owner.Volley())
            {
                _done = true;
                return false;
            }
            _started = true;
            // In range or not is decided when the period begins, not when it ends.
            _inRange = owner.HasPlayer && owner.DistanceToPlayer() < owner.jarak;
            Current = Wait.Seconds(owner.fireRate);
            return true;
        }

        public void Again()
        {
            _started = false;
            _inRange = false;
            _done = false;
        }

        public void Reset() => throw new NotSupportedException();

        public void Dispose()
        {
        }
    }

    /// <summary>One volley at the end of an in-range period; false once it was the soldier's last.</summary>
    private bool Volley()
    {
        Shoot();
        if (shootpoint is { Exists: false })
        {
            // With the firing point removed the soldier has fired its last volley.
            return false;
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
        return true;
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
