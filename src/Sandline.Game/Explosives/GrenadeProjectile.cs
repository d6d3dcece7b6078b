using System.Numerics;
using Sandline.Platform;
using Transform = Sandline.Platform.Transform;

namespace Sandline.Game;

/// <summary>
/// A thrown grenade's fuse: every 3 seconds of game time, for as long as the grenade is there,
/// it goes off and hurts the player and the enemies around it. It never removes itself; its
/// lifetime belongs to the template.
/// </summary>
public class GrenadeProjectile : Component
{
    public const float FuseSeconds = 3f;

    public Transform? explosionPrefab;

    /// <summary>The explosion effect spawned at every detonation.</summary>
    public Template? destroyedBarrelPrefab;

    public float explosionRadius = 12.5f;

    public Health? bar;

    /// <summary>Dealt to each collider in range.</summary>
    public float damage = 50f;

    public bool bomber;

    public SoundClip? ledakan;

    // One list kept for the detonations of this grenade; a detonation never runs inside another.
    private readonly List<Collider2D> _found = new();

    protected override void Start()
    {
        StartRoutine(Boom());
    }

    private IEnumerator<Wait> Boom()
    {
        yield return Wait.Seconds(FuseSeconds);
        var position = Transform.Position;
        if (destroyedBarrelPrefab is not null)
        {
            Instantiate(destroyedBarrelPrefab, position, Transform.Rotation);
        }
        StartRoutine(Boom());
        _found.Clear();
        Physics.OverlapCircle(new Vector2(position.X, position.Y), explosionRadius, _found);
        foreach (var collider in _found)
        {
            var target = collider.GameObject;
            if (target.CompareTag(Tags.Player))
            {
                PlayerDamage.Deal(target.GetComponent<Health>(), damage);
                bomber = false;
            }
            else if (target.CompareTag(Tags.Enemy))
            {
                target.GetComponent<EnemyHealth>()?.TakeDamage(damage);
                bomber = false;
            }
        }
        _found.Clear();
    }
}
