using Sandline.Platform.Levels;

namespace Sandline.Game;

/// <summary>
/// The tags of the game: the one list that level data and game code share. The loader refuses a
/// tag that is neither here nor among the engine's own (<see cref="Sandline.Platform.EngineTags"/>).
/// </summary>
[TagList]
public static class Tags
{
    public const string Player = "Player";
    public const string Enemy = "Enemy";
    public const string Tank = "Tank";
    public const string Weapon = "Weapon";
    public const string CameraShake = "CameraShake";

    /// <summary>Spelt as the level data has always spelt it.</summary>
    public const string Barell = "Barell";

    public const string Ground = "Ground";
}
