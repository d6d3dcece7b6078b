using Sandline.Platform;

namespace Sandline.Game;

/// <summary>
/// A barricade's integer health, worn down by enemy bullets. Enemy bullets only hit objects
/// tagged "Player", so a barricade carries that tag and no <see cref="Health"/>.
/// </summary>
public class Baricadehealth : Component
{
    public int healthbaricade = 100;

    /// <summary>Takes the damage off (negative damage adds, without limit); at 0 or less the barricade goes.</summary>
    public void TakeDamage(int damage)
    {
        healthbaricade -= damage;
        if (healthbaricade <= 0)
        {
            Destroy(GameObject);
        }
    }
}
