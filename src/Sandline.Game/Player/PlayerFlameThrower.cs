namespace Sandline.Game;

/// <summary>
/// The flamethrower, on the weapon object named "FlameThrower": fires like every weapon
/// (<see cref="WeaponTrigger"/>) from its own fuel count, with no muzzle flash.
/// </summary>
public class PlayerFlameThrower : WeaponTrigger
{
    public const string WeaponName = "FlameThrower";

    /// <summary>Flame shots left; ammunition and fuel pickups add to it.</summary>
    public int bulletsFlame = 30;

    protected override int Ammo
    {
        get => bulletsFlame;
        set => bulletsFlame = value;
    }
}
