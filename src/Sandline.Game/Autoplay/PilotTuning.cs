namespace Sandline.Game;

/// <summary>
/// The distances and counts the built-in player fights by, in world units and frames. They are
/// set for the shipped soldiers: those stop about 6 units short of the player and the pistol's
/// bullets carry about 30, so holding at up to 12 keeps every soldier in reach without walking
/// out from behind cover.
/// </summary>
public static class PilotTuning
{
    /// <summary>Fire is held while an enemy stands in front within this horizontal distance.</summary>
    public const float FireReach = 14f;

    /// <summary>
    /// Bullets fly level: an enemy farther above or below than this is not in the line of fire
    /// (a soldier's box reaches 0.65 either side of its centre, the shot a little below the player's).
    /// </summary>
    public const float FireHeight = 0.6f;

    /// <summary>Farther than this the nearest enemy is walked toward; nearer, the player holds.</summary>
    public const float AdvanceBeyond = 12f;

    /// <summary>An enemy nearer than this makes the player back off...</summary>
    public const float BackOffWithin = 3f;

    /// <summary>...until it is at least this far again (or the retreat has gone on long enough).</summary>
    public const float BackOffUntil = 4.5f;

    /// <summary>A retreat never lasts longer than this, so a cornered player turns and fights.</summary>
    public const int LongestRetreatFrames = 45;

    /// <summary>A grenade goes when this many enemies stand in front within <see cref="GrenadeReach"/>.</summary>
    public const int GrenadeCrowd = 3;

    /// <summary>A little over the soldiers' 6 units, so a group that has stopped to fire counts.</summary>
    public const float GrenadeReach = 6.5f;

    /// <summary>Frames between two throws: one fuse's worth, so a crowd does not take the whole stock at once.</summary>
    public const int GrenadeCooldownFrames = 180;

    /// <summary>How far ahead of the player's front a solid block counts as in the way.</summary>
    public const float ObstacleLookAhead = 1f;

    /// <summary>A jump over a block that has not got the player past it by now is given up (a wall too high).</summary>
    public const int LongestCrossingFrames = 90;

    /// <summary>A block whose top is no higher than this above the player's feet is walked onto, not jumped.</summary>
    public const float StepHeight = 0.25f;

    /// <summary>Frames of walking one way over which the player must get somewhere...</summary>
    public const int StuckFrames = 12;

    /// <summary>...at least this far, or it is taken to be stuck and jumps.</summary>
    public const float StuckProgress = 0.1f;

    /// <summary>How far past the player's front the ground is looked for before walking on.</summary>
    public const float GapLookAhead = 0.5f;

    /// <summary>Ground more than this below the feet is a drop worth a jump, not a step down.</summary>
    public const float GapDepth = 0.6f;

    /// <summary>Within this of the finish the player stops pushing toward it.</summary>
    public const float FinishReach = 0.2f;

    /// <summary>Ground rising this near in front, toward the enemy, is a pit's side to climb, not a place to hold.</summary>
    public const float PitWallReach = 4f;

    /// <summary>Enemies more than this above or below are not walked up to or held for: out of reach of a level shot.</summary>
    public const float EngageHeight = 2f;

    /// <summary>Frames without a kill, a hit or a few units of ground gained before the player pushes on regardless.</summary>
    public const int StalemateFrames = 420;

    /// <summary>Moving this far counts as getting somewhere.</summary>
    public const float StalemateDistance = 3f;

    /// <summary>How long a push lasts.</summary>
    public const int PushFrames = 90;

    /// <summary>During a push, a jump every this many frames.</summary>
    public const int PushJumpEvery = 20;

    /// <summary>Within this of a watching gun post the player does not hold still.</summary>
    public const float WatcherReach = 9f;

    /// <summary>An enemy this close sideways and below the player's line is under its feet.</summary>
    public const float OnTopWithin = 0.8f;

    /// <summary>A pickup this near (horizontally) is fetched on the way...</summary>
    public const float PickupReach = 5f;

    /// <summary>...and this near when the gun is dry or the player hurt.</summary>
    public const float PickupNeedReach = 14f;

    /// <summary>No detour while an enemy stands nearer than this.</summary>
    public const float PickupSafeDistance = 6f;

    /// <summary>Below this share of the health bar a medical kit is worth fetching.</summary>
    public const float HurtShare = 0.7f;

    /// <summary>With this many shots left or fewer the gun counts as running dry.</summary>
    public const int LowAmmo = 5;
}
