using Sandline.Platform;

namespace Sandline.Game;

/// <summary>
/// Whether the ground ends just ahead of the player's feet (a pit, the edge of a ledge), so
/// walking on means a jump. Only ground the player stands on counts: solid, tagged "Ground".
/// </summary>
internal sealed class PilotGaps
{
    public const string GroundTag = "Ground";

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

    private bool Supported(Scene scene, float x, float feet)
    {
        _ground.Clear();
        scene.FindAllWithTag(GroundTag, _ground);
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
