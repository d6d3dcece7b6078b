namespace Sandline.Game;

/// <summary>What the three pickups share: only the player (named and tagged "Player") takes them.</summary>
internal static class PickupRule
{
    public const string PlayerTag = "Player";
}
