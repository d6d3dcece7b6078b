using Sandline.Platform;

namespace Sandline.Game;

/// <summary>
/// The player's bazooka round: it blows up on the first enemy or tank it touches, and its blast
/// hurts enemies, tanks and the player alike. An "Enemy" without health does not set it off.
/// </summary>
public class BulletBazooka : ExplosiveRound
{
    public const string TankHitMessage = "Terdekteksi";

    protected override BlastRules Rules => BlastRules.Bazooka;

    protected override void OnTriggerEnter(Collider2D other)
    {
        if (other.CompareTag(Tags.Enemy))
        {
            // Tagged as an enemy but not one to hurt: the round flies on, and it is no tank either.
            if (other.GameObject.GetComponent<EnemyHealth>() is not null)
            {
                Explode();
            }
            return;
        }
        if (other.CompareTag(Tags.Tank) && other.GameObject.GetComponent<EnemyHealth>() is not null && Explode())
        {
            Debug.Log(TankHitMessage);
        }
    }
}
