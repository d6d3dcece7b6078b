using Sandline.Platform;

namespace Sandline.Game;

/// <summary>
/// The enemies' explosive round: it passes through enemies and blows up only on the player,
/// though its blast hurts the enemies standing near him too.
/// </summary>
public class BulletProjectile : ExplosiveRound
{
    protected override BlastRules Rules => BlastRules.EnemyRound;

    protected override void OnTriggerEnter(Collider2D other)
    {
        if (other.CompareTag(Tags.Player) && other.GameObject.GetComponent<Health>() is not null)
        {
            Explode();
        }
    }
}
