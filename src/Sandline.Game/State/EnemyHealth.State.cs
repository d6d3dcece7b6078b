using Sandline.Platform;

namespace Sandline.Game;

public partial class EnemyHealth : Component
{
    /// <summary>The level score: raised by kills, lowered by hits on the player, never stored.</summary>
    public static int Highscore;

    /// <summary>Revive marker: 1 from the first revive until the process ends.</summary>
    public static int Death;
}
