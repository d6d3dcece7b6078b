using System.Numerics;
using Sandline.Platform;

namespace Sandline.Game;

/// <summary>
/// What the two explosive rounds share: their fields, the straight launch along their own right
/// axis, and the blast. The kinds differ only in what sets them off and what their blast hurts.
/// </summary>
public abstract class ExplosiveRound : Component
{
    /// <summary>Launch speed factor; the speed also follows the first frame's time.</summary>
    public float speed;

    public Template? Impact;

    /// <summary>The explosion effect the blast spawns.</summary>
    public Template? destroyedBarrelPrefab;

    /// <summary>Dealt to each collider the blast catches.</summary>
    public int damage = 40;

    public int kerusakan = 40;

    public Health? health;

    public Rigidbody2D? rb;

    public float explosionRadius = 12.5f;

    // A round overlapping two targets in one physics step would otherwise blow up once for each
    // of them before its removal at the end of the frame, doubling the damage all around.
    private bool _spent;

    /// <summary>What the blast hurts and how soon the round goes after it.</summary>
    protected abstract BlastRules Rules { get; }

    protected override void Start()
    {
        rb = GetComponent<Rigidbody2D>();
        if (rb is null)
        {
            return;
        }
        // Set once from the first frame's time and never touched again.
        rb.Velocity = LaunchRule.Velocity(Transform, speed, Time.DeltaTime);
    }

    /// <summary>Blows the round up where it is and removes it at the end of this frame; false when it already went off.</summary>
    protected bool Explode()
    {
        if (_spent)
        {
            return false;
        }
        _spent = true;
        Blast.Explode(this, destroyedBarrelPrefab, explosionRadius, damage, Rules);
        Destroy(GameObject);
        return true;
    }
}
