using Sandline.Platform;

namespace Sandline.Game;

/// <summary>
/// Whether another screen holds the game still (the death screen, a win panel): the time scale
/// is 0 and <paramref name="menu"/> is not what stopped it. The shop and the weapon panel set the
/// game going again when they close, so opened over such a screen they would set it going behind
/// it, and a dead player could walk away under "YOU DIED".
/// </summary>
internal static class StillScreen
{
    public static bool HoldsGameBesides(GameObject? menu, float timeScale) =>
        timeScale == 0f && menu is not { ActiveSelf: true };
}
