using Sandline.Platform;

namespace Sandline.Game;

/// <summary>
/// Flame fuel: adds <see cref="ammo"/> to the flamethrower's fuel. It finds the flamethrower by
/// name before its first frame, so it only works if the flamethrower was equipped then.
/// </summary>
public class PeluruFlame : Component
{
    public int ammo = 10;

    public GameObject? senjata;

    private bool _used;

    protected override void Start() => senjata = Find(PlayerFlameThrower.WeaponName);

    protected override void OnTriggerEnter(Collider2D other)
    {
        if (_used || !other.CompareTag(Tags.Player) || senjata?.GetComponent<PlayerFlameThrower>() is not { } flamer)
        {
            return;
        }
        flamer.bulletsFlame += ammo;
        _used = true;
        Destroy(GameObject);
    }
}
