using System.Numerics;
using Sandline.Platform;

namespace Sandline.Game;

/// <summary>
/// A jump for an enemy, bound in level data to an event (the jumper's animation calls it at the
/// launch frame). The velocity is set, not added, and in world axes: the leap always goes
/// toward +x, whichever way the enemy faces.
/// </summary>
public class Melompat : Component
{
    public static readonly Vector2 JumpVelocity = new(10f, 20f);

    public Rigidbody2D? rb;

    public Enemy? enemy;

    public Melompat? melompat;

#pragma warning disable IDE1006 // level data binds the operation by this name
    public void jalan()
#pragma warning restore IDE1006
    {
        rb = GetComponent<Rigidbody2D>();
        melompat = GetComponent<Melompat>();
        if (rb is not null)
        {
            rb.Velocity = JumpVelocity;
        }
    }
}
