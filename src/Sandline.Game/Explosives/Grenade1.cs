using System.Numerics;
using Sandline.Platform;

namespace Sandline.Game;

/// <summary>
/// Sends a thrown grenade on its way: one push along its right axis before its first frame.
/// Gravity and the bounces after that belong to its body and collider.
/// </summary>
public class Grenade1 : Component
{
    public Rigidbody2D? rb;

    /// <summary>Launch speed factor; the speed also follows the first frame's time.</summary>
    public float speed = 10f;

    protected override void Start()
    {
        rb = GetComponent<Rigidbody2D>();
        if (rb is null)
        {
            return;
        }
        rb.Velocity = LaunchRule.Velocity(Transform, speed, Time.DeltaTime);
    }
}
