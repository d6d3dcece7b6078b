namespace Sandline.Game;

/// <summary>
/// The one way damage reaches the player's health. The "no damage" assist refuses it here,
/// before <see cref="Health.TakeDamage"/> is reached, so the health rules themselves stay as
/// they are: nothing is lost, no score is taken, no hit effect shows.
/// </summary>
public static class PlayerDamage
{
    /// <summary>Hands <paramref name="damage"/> to <paramref name="health"/> unless the assist refuses it; true when it was dealt.</summary>
    public static bool Deal(Health? health, float damage)
    {
        if (health is null || health.GameObject.Scene.Runtime.Options.NoDamage)
        {
            return false;
        }
        health.TakeDamage(damage);
        return true;
    }
}
