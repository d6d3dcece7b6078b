using System.Numerics;
using Sandline.Platform;
using Sandline.Platform.Levels;

namespace Sandline.Game;

public enum LevelEndSide
{
    Left,
    Right,
}

public enum LevelEndKind
{
    /// <summary>A solid wall standing on the end of the ground: nobody walks off.</summary>
    Wall,

    /// <summary>A trigger below the end of the ground: the player who falls in dies into the death screen.</summary>
    FallZone,
}

/// <summary>
/// One end of a level, placed where the ground stops (the object's position is the edge, at
/// ground level). It makes its own collider for its kind, so level data only names the side,
/// the kind and the edge. A fallen player is put back a little inside the edge as he dies, so a
/// revive stands him on the ground rather than in the air below it.
/// </summary>
public class LevelEnd : Component
{
    public static readonly Vector2 WallSize = new(1f, 40f);
    public static readonly Vector2 FallZoneSize = new(60f, 4f);

    /// <summary>How far below the ground the fall zone's top lies.</summary>
    public const float FallZoneDepth = 12f;

    /// <summary>Where a fallen player is put back: this far inside the edge, this high above it.</summary>
    public static readonly Vector2 ReturnOffset = new(2f, 1f);

    [RequiredInLevel]
    public LevelEndSide side;

    public LevelEndKind kind = LevelEndKind.Wall;

    /// <summary>The way out of the level from this end: -1 on the left, +1 on the right.</summary>
    public float Outward => side == LevelEndSide.Left ? -1f : 1f;

    /// <summary>Where a player who fell off this end is put back.</summary>
    public Vector3 ReturnPoint => Transform.Position + new Vector3(-Outward * ReturnOffset.X, ReturnOffset.Y, 0f);

    protected override void OnCreate()
    {
        var collider = GameObject.AddComponent<BoxCollider2D>();
        if (kind == LevelEndKind.Wall)
        {
            collider.Size = WallSize;
            collider.Offset = new Vector2(Outward * WallSize.X / 2f, (WallSize.Y / 2f) - 1f);
        }
        else
        {
            collider.Size = FallZoneSize;
            collider.Offset = new Vector2(Outward * FallZoneSize.X / 2f, -FallZoneDepth - (FallZoneSize.Y / 2f));
            collider.IsTrigger = true;
        }
    }

    protected override void OnTriggerEnter(Collider2D other)
    {
        if (kind != LevelEndKind.FallZone || !other.CompareTag(Tags.Player))
        {
            return;
        }
        // After a revive the player falls on his shield, a collider of a child of his; the health
        // is on the body that child belongs to.
        if ((other.GameObject.GetComponent<Health>() ?? other.AttachedRigidbody?.GameObject.GetComponent<Health>()) is not { } health)
        {
            return;
        }
        health.FellOff(ReturnPoint);
    }
}
