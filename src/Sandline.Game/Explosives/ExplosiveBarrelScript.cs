using Sandline.Platform;
using Transform = Sandline.Platform.Transform;

namespace Sandline.Game;

/// <summary>
/// An explosive barrel. Bullets carrying the barrel detector wear its health down; the hit that
/// empties it blows it up in that same frame, with no fuse and no push. The blast hurts enemies
/// and the player but not other barrels: there is no chain reaction.
/// </summary>
public class ExplosiveBarrelScript : Component
{
    /// <summary>Health left; every hit takes its damage off.</summary>
    public int value = 20;

    public int currenthealth;

    public float randomTime;

    public bool routineStarted;

    public bool explode;

    public Transform? explosionPrefab;

    /// <summary>The explosion effect (and what is left of the barrel), spawned where it blew.</summary>
    public Template? destroyedBarrelPrefab;

    public float minTime = 0.05f;

    public float maxTime = 0.25f;

    public float explosionRadius = 12.5f;

    public float explosionForce = 4000f;

    public bool Boom;

    /// <summary>Dealt by the blast to each collider it catches.</summary>
    public int damage = 40;

    protected override void Start()
    {
        currenthealth = value;
    }

    /// <summary>
    /// A hit of <paramref name="kerusakan"/>. Nothing marks a barrel as gone: every hit that finds
    /// it at 0 or below before its removal blows it up again.
    /// </summary>
    public void MenerimaDamage(int kerusakan)
    {
        value -= kerusakan;
        if (value > 0)
        {
            return;
        }
        if (destroyedBarrelPrefab is not null)
        {
            Instantiate(destroyedBarrelPrefab, Transform.Position, Transform.Rotation);
        }
        Blast.Explode(this, null, explosionRadius, damage, BlastRules.Barrel);
    }
}
