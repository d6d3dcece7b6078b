using Sandline.Platform;

namespace Sandline.Game;

/// <summary>
/// Whether a solid block stands just ahead of the player at body height: a barricade, a gun
/// post, the side of a ledge. Movers with dynamic bodies (soldiers, crates that fall) are left
/// out; if one of them holds the player up, the stuck watch notices.
/// </summary>
internal sealed class PilotObstacles
{
    private readonly List<Collider2D> _colliders = new();

    /// <summary>The box of the nearest solid block in the way when walking <paramref name="direction"/>, or null.</summary>
    public Aabb? Ahead(Scene scene, GameObject player, in Aabb body, int direction) => Ahead(scene, player, body, direction, out _);

    /// <summary>As <see cref="Ahead(Scene, GameObject, in Aabb, int)"/>, with the object the block belongs to.</summary>
    public Aabb? Ahead(Scene scene, GameObject player, in Aabb body, int direction, out GameObject? owner)
    {
        owner = null;
        if (direction == 0)
        {
            return null;
        }
        var front = direction > 0 ? body.MaxX : body.MinX;
        Aabb? nearest = null;
        var nearestGap = float.PositiveInfinity;
        var objects = scene.Objects;
        for (var i = 0; i < objects.Count; i++)
        {
            var go = objects[i];
            if (!go.Exists || !go.ActiveInHierarchy || IsPartOf(go, player))
            {
                continue;
            }
            _colliders.Clear();
            go.GetComponents(_colliders);
            for (var c = 0; c < _colliders.Count; c++)
            {
                var collider = _colliders[c];
                if (!IsSolidBlock(collider))
                {
                    continue;
                }
                var box = collider.WorldBounds;
                var gap = GapTo(box, body, front, direction);
                if (gap < nearestGap)
                {
                    nearest = box;
                    nearestGap = gap;
                    owner = go;
                }
            }
        }
        _colliders.Clear();
        return nearest;
    }

    private static bool IsSolidBlock(Collider2D collider)
    {
        if (!collider.Enabled || collider.IsTrigger)
        {
            return false;
        }
        var rb = collider.AttachedRigidbody ?? collider.GetComponent<Rigidbody2D>();
        return rb is not { BodyType: RigidbodyType2D.Dynamic };
    }

    /// <summary>How far ahead of the player's front the box starts; infinity when it is not in the way.</summary>
    private static float GapTo(in Aabb box, in Aabb body, float front, int direction)
    {
        // Ground underfoot and ledges overhead are not in the way.
        if (box.MaxY <= body.MinY + PilotTuning.StepHeight || box.MinY >= body.MaxY)
        {
            return float.PositiveInfinity;
        }
        var gap = direction > 0 ? box.MinX - front : front - box.MaxX;
        // A little overlap still counts: the physics leaves the player sunk into what it pushes against.
        return gap >= -0.1f && gap <= PilotTuning.ObstacleLookAhead ? gap : float.PositiveInfinity;
    }

    private static bool IsPartOf(GameObject go, GameObject root)
    {
        for (var at = go; at is not null; at = at.Parent)
        {
            if (at == root)
            {
                return true;
            }
        }
        return false;
    }
}
