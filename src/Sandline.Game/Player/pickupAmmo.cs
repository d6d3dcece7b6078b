using Sandline.Platform;

namespace Sandline.Game;

/// <summary>
/// An ammunition box. It remembers the weapon that was equipped when it was made and refills
/// that one, even if the player has switched since: a gun gets <see cref="ammo"/> shots and a
/// sound, the flamethrower the same amount of fuel, silently.
/// </summary>
#pragma warning disable IDE1006 // level data names the component by this name
public class pickupAmmo : Component
#pragma warning restore IDE1006
{
    /// <summary>The weapon object equipped when the box was made; empty when none was.</summary>
    public GameObject? senjata;

    public int ammo = 10;

    public SoundClip? pickupClip;

    private bool _used;

    protected override void OnCreate() => senjata = FindWithTag(Tags.Weapon);

    protected override void OnTriggerEnter(Collider2D other)
    {
        // A player with two colliders touching in one step takes one box once.
        if (_used || !other.CompareTag(Tags.Player) || senjata is null)
        {
            return;
        }
        var gun = senjata.GetComponent<Playershooting>();
        var flamer = senjata.GetComponent<PlayerFlameThrower>();
        var source = other.GameObject.GetComponent<AudioSource>();
        if (gun is not null)
        {
            gun.bullets += ammo;
            source?.PlayOneShot(pickupClip);
        }
        else if (flamer is not null)
        {
            flamer.bulletsFlame += ammo;
        }
        else
        {
            return;
        }
        _used = true;
        Destroy(GameObject);
    }
}
