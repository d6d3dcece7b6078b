using System.Globalization;
using System.Numerics;
using Sandline.Platform;
using Sandline.Platform.Levels;
using Transform = Sandline.Platform.Transform;

namespace Sandline.Game;

/// <summary>
/// The gun of one weapon object: while "Fire1" is held it fires at its rate, each shot spawning
/// <see cref="peluruamount"/> projectiles with a flash apiece and using one unit of ammunition.
/// The last shot opens the weapon menu in slow motion; a dry gun stays silent until a pickup
/// refills <see cref="bullets"/>.
/// </summary>
public class Playershooting : Component
{
    public const string OutOfAmmoMessage = "peluru habis";
    public const float DryTimeScale = 0.1f;
    public const float OutOfAmmoLabelSeconds = 0.5f;

    /// <summary>The on-screen controls, hidden when the gun runs dry.</summary>
    public GameObject? Controller;

    /// <summary>Spawn points; the last of two or more is never drawn.</summary>
    [AtLeast(1)]
    public List<Transform> point = [];

    public Template? peluru;

    public Template? muzzleflash;

    /// <summary>The weapon menu panel, shown when the gun runs dry.</summary>
    public GameObject? Shop;

    public Text? ammoTeks;

    public Text? ammoHabis;

    [Above(0)]
    public float firerate = 1f;

    public float nextfire;

    public AudioSource? audio;

    public SoundClip? clip;

    public CameraShake? shake;

    public Transform? muzzlePoint;

    public int peluruamount = 1;

    public int bullets = 30;

    protected override void Start()
    {
        audio = GetComponent<AudioSource>();
        shake = FindWithTag("CameraShake")?.GetComponent<CameraShake>();
    }

    protected override void Frame()
    {
        if (ammoTeks is not null)
        {
            ammoTeks.Value = "Ammo" + bullets.ToString(CultureInfo.InvariantCulture);
        }
        if (bullets < 1)
        {
            return;
        }
        if (Input.GetButton(TouchControls.FireButton) && Time.Now >= nextfire)
        {
            FireOneShot();
        }
        if (bullets <= 0)
        {
            RunDry();
        }
    }

    private void FireOneShot()
    {
        for (var i = 0; i < peluruamount; i++)
        {
            nextfire = Time.Now + (1f / firerate);
            if (muzzleflash is not null && muzzlePoint is not null)
            {
                Instantiate(muzzleflash, muzzlePoint.Position, muzzlePoint.Rotation);
            }
            shoot();
            if (muzzleflash is not null)
            {
                // The template itself takes the new size, so the next flash shows it.
                var x = Random.Range(0.2f, 0.3f);
                var y = Random.Range(0.2f, 1.0f);
                muzzleflash.ScaleOverride = new Vector3(x, y, 0.3f);
            }
        }
        bullets--;
        audio?.PlayOneShot(clip);
        shake?.CamShake();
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
        var last = point.Count - 1;
        var from = point[Random.Range(0, last)];
        var turn = point[Random.Range(0, last)];
        Instantiate(peluru, from.Position, turn.Rotation);
    }

    private void RunDry()
    {
        bullets = 0;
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
