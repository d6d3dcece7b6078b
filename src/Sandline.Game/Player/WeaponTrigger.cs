using Sandline.Platform;
using Sandline.Platform.Levels;
using Transform = Sandline.Platform.Transform;

namespace Sandline.Game;

/// <summary>
/// What every hand-held weapon shares: while "Fire1" is held it fires at its rate, each shot
/// spawning <see cref="peluruamount"/> projectiles and using one unit of ammunition, with one
/// sound and one camera shake. The last shot opens the weapon menu in slow motion and hides the
/// on-screen controls; a dry weapon stays silent until a pickup refills it.
/// </summary>
public abstract class WeaponTrigger : Component
{
    public const string OutOfAmmoMessage = "peluru habis";
    public const float DryTimeScale = 0.1f;
    public const float OutOfAmmoLabelSeconds = 0.5f;

    /// <summary>The on-screen controls, hidden when the weapon runs dry.</summary>
    public GameObject? Controller;

    /// <summary>Spawn points; the last of two or more is never drawn.</summary>
    [AtLeast(1)]
    public List<Transform> point = [];

    public Template? peluru;

    /// <summary>The weapon menu panel, shown when the weapon runs dry.</summary>
    public GameObject? Shop;

    public Text? ammoTeks;

    public Text? ammoHabis;

    [Above(0)]
    public float firerate = 1f;

    public float nextfire;

    public AudioSource? audio;

    public SoundClip? clip;

    public CameraShake? shake;

    [AtMost(LevelLimits.MaxBulletsPerShot)]
    public int peluruamount = 1;

    /// <summary>How hard each shot shakes the camera; 1 is the common jolt.</summary>
    public float recoil = 1f;

    /// <summary>The ammunition field of the concrete weapon, counted in shots.</summary>
    protected abstract int Ammo { get; set; }

    /// <summary>Shots left, for those that only look (the built-in player).</summary>
    public int AmmoLeft => Ammo;

    protected override void Start()
    {
        audio = GetComponent<AudioSource>();
        shake = FindWithTag(Tags.CameraShake)?.GetComponent<CameraShake>();
    }

    protected override void Frame()
    {
        if (ammoTeks is not null)
        {
            ammoTeks.ShowNumber("Ammo", Ammo);
        }
        if (Ammo < 1)
        {
            return;
        }
        if (Input.GetButton(TouchControls.FireButton) && Time.Now >= nextfire)
        {
            FireOneShot();
        }
        if (Ammo <= 0)
        {
            RunDry();
        }
    }

    /// <summary>Before each projectile of a shot (a gun shows its muzzle flash here).</summary>
    protected virtual void BeforeProjectile() { }

    /// <summary>After each projectile of a shot.</summary>
    protected virtual void AfterProjectile() { }

    private void FireOneShot()
    {
        for (var i = 0; i < peluruamount; i++)
        {
            nextfire = Time.Now + (1f / firerate);
            BeforeProjectile();
            shoot();
            AfterProjectile();
        }
        Ammo--;
        audio?.PlayOneShot(clip);
        shake?.CamShake(recoil);
    }

    /// <summary>Spawns one projectile, its position and its rotation drawn from two spawn points.</summary>
#pragma warning disable IDE1006 // the game's own lower-case name, kept as other code calls it
    public void shoot()
#pragma warning restore IDE1006
    {
        if (peluru is null || point.Count == 0)
        {
            return;
        }
        var from = ListDrawRule.Pick(Random, point);
        var turn = ListDrawRule.Pick(Random, point);
        Instantiate(peluru, from.Position, turn.Rotation);
    }

    private void RunDry()
    {
        Ammo = 0;
        Shop?.SetActive(true);
        if (ammoHabis is not null)
        {
            ammoHabis.Enabled = true;
        }
        Debug.Log(OutOfAmmoMessage);
        Time.TimeScale = DryTimeScale;
        Controller?.SetActive(false);
        StartRoutine(Endammo());
    }

    private IEnumerator<Wait> Endammo()
    {
        yield return Wait.Seconds(OutOfAmmoLabelSeconds);
        if (ammoHabis is not null)
        {
            ammoHabis.Enabled = false;
        }
    }
}
