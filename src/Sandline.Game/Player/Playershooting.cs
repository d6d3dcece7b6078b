using System.Numerics;
using Sandline.Platform;
using Transform = Sandline.Platform.Transform;

namespace Sandline.Game;

/// <summary>
/// The gun of one weapon object: fires like every weapon (<see cref="WeaponTrigger"/>) and shows
/// a muzzle flash for each projectile, drawing the flash template a new size after each one.
/// </summary>
public class Playershooting : WeaponTrigger
{
    public Template? muzzleflash;

    public Transform? muzzlePoint;

    /// <summary>Ammunition left, counted in shots; pickups add to it.</summary>
    public int bullets = 30;

    protected override int Ammo
    {
        get => bullets;
        set => bullets = value;
    }

    protected override void BeforeProjectile()
    {
        if (muzzleflash is not null && muzzlePoint is not null)
        {
            Instantiate(muzzleflash, muzzlePoint.Position, muzzlePoint.Rotation);
        }
    }

    protected override void AfterProjectile()
    {
        if (muzzleflash is null)
        {
            return;
        }
        // The template itself takes the new size, so the next flash shows it.
        var x = Random.Range(0.2f, 0.3f);
        var y = Random.Range(0.2f, 1.0f);
        muzzleflash.ScaleOverride = new Vector3(x, y, 0.3f);
    }
}
