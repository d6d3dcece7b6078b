using Sandline.Platform;

namespace Sandline.Game;

/// <summary>
/// Whether the ground ends just ahead of the player's feet (a pit, the edge of a ledge), so
/// walking on means a jump. Only ground the player stands on counts: solid, tagged "Ground".
/// </summary>
internal sealed class PilotGaps
{
    private readonly List<GameObject> _ground = new();
    private readonly List<Collider2D> _colliders = new();

    /// <summary>True when there is nothing to stand on a step ahead, at the height of the player's feet.</summary>
    public bool EdgeAhead(Scene scene, in Aabb body, int direction)
    {
        if (direction == 0)
        {
            return false;
        }
        var x = direction > 0 ? body.MaxX + PilotTuning.GapLookAhead : body.MinX - PilotTuning.GapLookAhead;
        var feet = body.MinY;
        if (!Supported(scene, body.MinX + (body.MaxX - body.MinX) / 2f, feet))
        {
            return false; // in the air already: a jump cannot be asked for
        }
        return !Supported(scene, x, feet);
    }

    /// <summary>True when the player stands on something (not in the middle of a jump or a fall).</summary>
    public bool Standing(Scene scene, in Aabb body) => Supported(scene, (body.MinX + body.MaxX) / 2f, body.MinY);

    /// <summary>
    /// True when ground rises in front of the player within <paramref name="reach"/>, above its feet
    /// and across its body: the side of the pit it stands in, which would take every bullet.
    /// </summary>
    public bool WallAhead(Scene scene, in Aabb body, int direction, float reach)
    {
        var from = direction > 0 ? body.MaxX : body.MinX - reach;
        var to = direction > 0 ? body.MaxX + reach : body.MinX;
        _ground.Clear();
        scene.FindAllWithTag(Tags.Ground, _ground);
        var found = false;
        for (var i = 0; i < _ground.Count && !found; i++)
        {
            _colliders.Clear();
            _ground[i].GetComponents(_colliders);
            foreach (var collider in _colliders)
            {
                if (!collider.Enabled || collider.IsTrigger)
                {
                    continue;
                }
                var box = collider.WorldBounds;
                if (box.MaxX >= from && box.MinX <= to && box.MaxY > body.MinY + PilotTuning.StepHeight && box.MinY < body.MaxY)
                {
                    found = true;
                    break;
                }
            }
        }
        _ground.Clear();
        _colliders.Clear();
        return found;
    }

    private bool Supported(Scene scene, float x, float feet)
    {
        _ground.Clear();
        scene.FindAllWithTag(Tags.Ground, _ground);
        var found = false;
        for (var i = 0; i < _ground.Count && !found; i++)
        {
            _colliders.Clear();
            _ground[i].GetComponents(_colliders);
            for (var c = 0; c < _colliders.Count; c++)
            {
                var collider = _colliders[c];
                if (!collider.Enabled || collider.IsTrigger)
                {
                    continue;
                }
                var box = collider.WorldBounds;
                if (x >= box.MinX && x <= box.MaxX && box.MaxY <= feet + PilotTuning.StepHeight && box.MaxY >= feet - PilotTuning.GapDepth)
                {
                    found = true;
                    break;
                }
            }
        }
        _ground.Clear();
        _colliders.Clear();
        return found;
    }
}
