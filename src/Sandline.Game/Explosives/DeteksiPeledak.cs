using Sandline.Platform;

namespace Sandline.Game;

/// <summary>
/// The barrel detector, carried by the projectiles that can set barrels off: touching a barrel,
/// it deals its damage and takes its projectile away with it.
/// </summary>
public class DeteksiPeledak : Component
{
    public const string NoBarrelMessage = "Nothing";

    /// <summary>Damage of one touch.</summary>
    public int kerusakan = 10;

    protected override void OnTriggerEnter(Collider2D other)
    {
        if (!other.CompareTag(Tags.Barell))
        {
            return;
        }
        var barrel = other.GameObject.GetComponent<ExplosiveBarrelScript>();
        if (barrel is null)
        {
            Debug.Log(NoBarrelMessage);
            return;
        }
        barrel.MenerimaDamage(kerusakan);
        Destroy(GameObject);
    }
}
