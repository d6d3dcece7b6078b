using Sandline.Platform;

namespace Sandline.Game;

/// <summary>
/// Getting over a block once the jump is decided: the player keeps walking the same way, and
/// keeps asking for the jump until it has left the ground, until its back has passed the far
/// side of the block. Stopping halfway would leave it standing on top, in everyone's sight.
/// </summary>
internal sealed class PilotCrossing
{
    private int _direction;
    private float _farSide;
    private float _top;
    private int _frames;

    public bool Active => _direction != 0;

    public int Direction => _direction;

    public void Begin(int direction, in Aabb block)
    {
        _direction = direction;
        _farSide = direction > 0 ? block.MaxX : block.MinX;
        _top = block.MaxY;
        _frames = 0;
    }

    public void Reset() => _direction = 0;

    /// <summary>Advances the crossing by a frame; false once it is over (or has taken too long: a wall too high).</summary>
    public bool Continue(in Aabb body)
    {
        if (!Active)
        {
            return false;
        }
        _frames++;
        var back = _direction > 0 ? body.MinX : body.MaxX;
        var passed = (back - _farSide) * _direction >= 0f;
        if (passed || _frames > PilotTuning.LongestCrossingFrames)
        {
            Reset();
            return false;
        }
        return true;
    }

    /// <summary>Whether the player is still below the top of the block, so the jump is still wanted.</summary>
    public bool NeedsLift(in Aabb body) => body.MinY < _top;
}
