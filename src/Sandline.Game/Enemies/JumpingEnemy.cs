using Sandline.Platform;

namespace Sandline.Game;

/// <summary>
/// The jumper's watch on the boss: it keeps the active object named "Boss" at hand, looked up
/// again every frame, and resolves the boss's soldier behaviour while another enemy stays in
/// its trigger area. What the jumper should do with the boss is not decided yet, so that
/// reaction changes nothing.
/// </summary>
public class JumpingEnemy : Component
{
    public const string BossName = "Boss";

    public Melompat? melompat;

    public Enemy? enemy;

    /// <summary>The boss, or null while no active object has that name.</summary>
    public GameObject? musuh;

    protected override void Start() => musuh = Find(BossName);

    protected override void Frame() => musuh = Find(BossName);

    protected override void OnTriggerStay(Collider2D other)
    {
        if (!other.CompareTag(Tags.Enemy))
        {
            return;
        }
        // Kept for the reaction to come; neither result is used yet.
        _ = musuh?.GetComponent<Enemy>();
        _ = musuh is not null;
    }
}
