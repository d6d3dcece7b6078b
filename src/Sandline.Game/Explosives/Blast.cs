using System.Numerics;
using Sandline.Platform;

namespace Sandline.Game;

/// <summary>
/// The area damage of an exploding round or barrel. Every collider inside the circle counts on
/// its own, so an object with two colliders in range is hurt twice, and the player is hurt by
/// his own rounds like anybody else. No force, no camera shake: the effect template carries the
/// show.
/// </summary>
public static class Blast
{
    // Blasts are rare but come in bursts; one list is kept between them. Taking it out while in
    // use means a blast set off from inside another one simply gets a fresh list. Per thread,
    // because every game runs on its own thread and a host may run more than one.
    [ThreadStatic]
    private static List<Collider2D>? _spare;

    /// <summary>For <see cref="ClassWideState.ResetToProcessStart"/>: no list kept, as at process start.</summary>
    internal static void DropSpareList() => _spare = null;

    /// <summary>
    /// Sets off a blast centred on <paramref name="exploding"/>'s object, spawning
    /// <paramref name="effect"/> there first when one is given, then asks for that object's
    /// removal as the rules say for what was caught.
    /// </summary>
    public static void Explode(Component exploding, Template? effect, float radius, float damage, in BlastRules rules)
    {
        var self = exploding.GameObject;
        var transform = exploding.Transform;
        var position = transform.Position;
        if (effect is not null)
        {
            exploding.Instantiate(effect, position, transform.Rotation);
        }

        var found = _spare ?? new List<Collider2D>();
        _spare = null;
        try
        {
            self.Scene.Physics.OverlapCircle(new Vector2(position.X, position.Y), radius, found);
            foreach (var collider in found)
            {
                Hit(exploding, self, collider.GameObject, damage, rules);
            }
        }
        finally
        {
            found.Clear();
            _spare = found;
        }
    }

    private static void Hit(Component exploding, GameObject self, GameObject target, float damage, in BlastRules rules)
    {
        if (target.CompareTag(Tags.Enemy))
        {
            var enemy = target.GetComponent<EnemyHealth>();
            enemy?.TakeDamage(damage);
            exploding.Destroy(self, enemy is null ? rules.EnemyDelayWithoutHealth : rules.EnemyDelay);
        }
        if (rules.HitsTanks && target.CompareTag(Tags.Tank))
        {
            var tank = target.GetComponent<EnemyHealth>();
            tank?.TakeDamage(damage);
            exploding.Destroy(self, rules.TankDelay);
        }
        if (target.CompareTag(Tags.Player) && target.GetComponent<Health>() is { } player)
        {
            PlayerDamage.Deal(player, damage);
            exploding.Destroy(self, BlastRules.PlayerDelay);
        }
        if (target.CompareTag(Tags.Barell))
        {
            exploding.Destroy(self);
        }
    }
}
