namespace Sandline.Game;

/// <summary>What the three pickups share: only the player (named and tagged "Player") takes them.</summary>
internal static class PickupRule
{
    /// <summary>The player's name, which the medical kit looks up; his tag is <see cref="Tags.Player"/>.</summary>
    public const string PlayerName = "Player";
}
