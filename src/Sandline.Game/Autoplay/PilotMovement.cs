using Sandline.Platform;

namespace Sandline.Game;

/// <summary>
/// Which way to push the stick: back off from an enemy that came too close, turn to face the
/// nearest one, walk up to one that is out of reach, or hold.
/// </summary>
internal sealed class PilotMovement
{
    private bool _retreating;
    private int _retreatFrames;

    public bool Retreating => _retreating;

    public void Reset()
    {
        _retreating = false;
        _retreatFrames = 0;
    }

    /// <summary>-1, 0 or +1 for a player at <paramref name="x"/> looking <paramref name="facing"/>.</summary>
    public int ChooseAxis(float x, int facing, GameObject? target)
    {
        if (target is null)
        {
            Reset();
            return 0;
        }
        var dx = target.Transform.Position.X - x;
        var toward = dx > 0f ? 1 : dx < 0f ? -1 : facing;
        var distance = MathF.Abs(dx);

        if (_retreating)
        {
            _retreatFrames++;
            if (distance >= PilotTuning.BackOffUntil || _retreatFrames > PilotTuning.LongestRetreatFrames)
            {
                _retreating = false;
            }
        }
        else if (distance < PilotTuning.BackOffWithin && _retreatFrames == 0)
        {
            _retreating = true;
        }
        if (_retreating)
        {
            return -toward;
        }
        if (distance >= PilotTuning.BackOffUntil)
        {
            // Far enough again: the next enemy that comes close may be backed off from. One that
            // stays close after a retreat ran out is fought where it stands.
            _retreatFrames = 0;
        }
        if (facing != toward)
        {
            // The player faces the way it last moved: one frame's push turns it.
            return toward;
        }
        return distance > PilotTuning.AdvanceBeyond ? toward : 0;
    }
}
