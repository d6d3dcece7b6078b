namespace Sandline.Game;

/// <summary>
/// Notices a fight that has stopped going anywhere: no shot is on target, no enemy falls, no hit
/// lands on the player and the player has not moved for a long while (perched on a crate with soldiers under its line,
/// say). Then, for a moment, the built-in player pushes on regardless: toward the enemy or the
/// finish, jumping as it goes, until something changes.
/// </summary>
internal sealed class PilotStalemate
{
    private float _anchorX;
    private int _enemies = -1;
    private float _health = float.NaN;
    private int _quietFrames;
    private int _pushFrames;

    public void Reset()
    {
        _enemies = -1;
        _quietFrames = 0;
        _pushFrames = 0;
    }

    /// <summary>True while the player should push on; counts the frame.</summary>
    public bool Update(float x, int enemies, float health, bool firing)
    {
        if (firing || _enemies != enemies || MathF.Abs(health - _health) > 0.01f || MathF.Abs(x - _anchorX) > PilotTuning.StalemateDistance)
        {
            _enemies = enemies;
            _health = health;
            _anchorX = x;
            _quietFrames = 0;
            if (_pushFrames == 0)
            {
                return false;
            }
        }
        if (_pushFrames > 0)
        {
            _pushFrames--;
            return true;
        }
        if (++_quietFrames >= PilotTuning.StalemateFrames)
        {
            _quietFrames = 0;
            _pushFrames = PilotTuning.PushFrames;
        }
        return false;
    }
}
