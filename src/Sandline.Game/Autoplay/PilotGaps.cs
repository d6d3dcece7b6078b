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
        return AnyGroundBox(scene, (From: from, To: to, Low: body.MinY + PilotTuning.StepHeight, High: body.MaxY),
            static (in Aabb box, in (float From, float To, float Low, float High) span) =>
                box.MaxX >= span.From && box.MinX <= span.To && box.MaxY > span.Low && box.MinY < span.High);
    }

    private bool Supported(Scene scene, float x, float feet) =>
        AnyGroundBox(scene, (X: x, Feet: feet),
            static (in Aabb box, in (float X, float Feet) at) =>
                at.X >= box.MinX && at.X <= box.MaxX
                && box.MaxY <= at.Feet + PilotTuning.StepHeight && box.MaxY >= at.Feet - PilotTuning.GapDepth);

    private delegate bool BoxTest<TState>(in Aabb box, in TState state);

    /// <summary>
    /// Whether any enabled, solid collider on ground passes <paramref name="test"/>. The test takes its
    /// figures as state so that a static lambda serves and the pilot's per-frame questions allocate nothing.
    /// </summary>
    private bool AnyGroundBox<TState>(Scene scene, in TState state, BoxTest<TState> test)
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
                if (collider.Enabled && !collider.IsTrigger && test(collider.WorldBounds, state))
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
