using Sandline.Platform;
using Transform = Sandline.Platform.Transform;

namespace Sandline.Game;

/// <summary>
/// Medicine carried by an enemy. <see cref="Keluarkan"/> drops a copy of <see cref="obat"/>
/// when the enemy's starting health is 0 or less; it looks at the starting health, which damage
/// never lowers, so only carriers made with no health drop anything.
/// </summary>
public class SupplyObat : Component
{
    public EnemyHealth? enemy;

    public Template? obat;

    public Transform? PointObat;

    protected override void Start() => enemy = GetComponent<EnemyHealth>();

    public void Keluarkan()
    {
        if (enemy is null || enemy.health > 0f || obat is null || PointObat is null)
        {
            return;
        }
        Instantiate(obat, PointObat.Position, PointObat.Rotation);
    }
}
