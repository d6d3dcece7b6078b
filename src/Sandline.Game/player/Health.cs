using Sandline.Platform;

namespace Sandline.Game;

/// <summary>The player's health; filled in with shield, death and revive next.</summary>
public class Health : Component
{
    public void TakeDamage(float damage)
    {
        _ = damage;
    }
}
