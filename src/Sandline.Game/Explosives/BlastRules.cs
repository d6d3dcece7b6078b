namespace Sandline.Game;

/// <summary>
/// How one kind of exploding object answers what its blast finds: how soon it goes after
/// catching an enemy, and whether tanks count. Hitting the player always lets it linger a
/// second; catching a barrel always removes it at once.
/// </summary>
/// <param name="EnemyDelay">Removal delay after an "Enemy" collider whose object has an <see cref="EnemyHealth"/>.</param>
/// <param name="EnemyDelayWithoutHealth">Removal delay after an "Enemy" collider whose object has none.</param>
/// <param name="HitsTanks">Whether "Tank" colliders are damaged like enemies.</param>
/// <param name="TankDelay">Removal delay after a "Tank" collider, when tanks count.</param>
public readonly record struct BlastRules(float EnemyDelay, float EnemyDelayWithoutHealth, bool HitsTanks, float TankDelay)
{
    public const float PlayerDelay = 1f;

    /// <summary>The player's bazooka round: enemies and tanks alike, gone 0.05 s after either.</summary>
    public static readonly BlastRules Bazooka = new(0.05f, 0.05f, HitsTanks: true, TankDelay: 0.05f);

    /// <summary>The enemies' round: tanks are not its business.</summary>
    public static readonly BlastRules EnemyRound = new(0.1f, 0.05f, HitsTanks: false, TankDelay: 0f);

    /// <summary>A barrel: enemies and the player; a tank beside it feels nothing.</summary>
    public static readonly BlastRules Barrel = new(0.05f, 0.05f, HitsTanks: false, TankDelay: 0f);
}
