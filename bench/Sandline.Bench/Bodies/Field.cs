using System.Numerics;

namespace Sandline.Bench.Bodies;

/// <summary>
/// Where the bodies of the battle scene start and how they move, shared by the engine scene and
/// the raw Aether baseline so both step the same bodies the same way.
/// </summary>
internal static class Field
{
    public const int BulletCount = 2_000;
    public const int WalkerCount = 150;

    /// <summary>Bullets turn back at ±this.</summary>
    public const float HalfWidth = 120f;

    /// <summary>Walkers turn around at ±this.</summary>
    public const float WalkLimit = 110f;

    public const float BulletSpeed = 25f;
    public const float WalkSpeed = 2f;

    public const int BulletLayer = 8;
    public const int WalkerLayer = 9;

    public const float FixedStep = 1f / 60f;

    public static readonly Vector2 BulletSize = new(0.4f, 0.15f);
    public static readonly Vector2 WalkerSize = new(1f, 2f);

    /// <summary>The ground: one long box whose top is at y = 0.</summary>
    public static readonly Vector2 GroundSize = new((HalfWidth * 2f) + 40f, 1f);
    public static readonly Vector2 GroundCenter = new(0f, -0.5f);

    /// <summary>Bullets spread over the field at the height of the walkers; every other one flies left.</summary>
    public static (Vector2 Position, Vector2 Velocity) Bullet(int index)
    {
        var x = -HalfWidth + ((index * 7.31f) % (HalfWidth * 2f));
        var y = 0.3f + ((index * 0.37f) % 3.4f);
        var vx = (index & 1) == 0 ? BulletSpeed : -BulletSpeed;
        return (new Vector2(x, y), new Vector2(vx, 0f));
    }

    /// <summary>Walkers stand evenly spaced on the ground, half walking each way.</summary>
    public static (Vector2 Position, float Direction) Walker(int index)
    {
        var x = -WalkLimit + ((index + 0.5f) * (WalkLimit * 2f / WalkerCount));
        return (new Vector2(x, WalkerSize.Y * 0.5f), (index & 1) == 0 ? 1f : -1f);
    }

    /// <summary>
    /// Whether a bullet at <paramref name="x"/> flying at <paramref name="vx"/> has left the field
    /// and turns back. Turning back, not jumping to the far side, keeps every move a real flight:
    /// a jump would be swept like any other move and hit everything along the way.
    /// </summary>
    public static bool TurnsBack(float x, float vx) => (x > HalfWidth && vx > 0f) || (x < -HalfWidth && vx < 0f);

    /// <summary>The walking direction after this step: turn back at the ends of the walk.</summary>
    public static float Steer(float x, float direction)
    {
        if (x > WalkLimit)
        {
            return -1f;
        }
        return x < -WalkLimit ? 1f : direction;
    }
}
