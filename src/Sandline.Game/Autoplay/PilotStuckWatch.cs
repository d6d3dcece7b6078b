namespace Sandline.Game;

/// <summary>
/// Notices a player that is told to walk but does not get anywhere: the x positions of the last
/// frames of walking one way, and whether they advanced at all.
/// </summary>
internal sealed class PilotStuckWatch
{
    private readonly float[] _xs = new float[PilotTuning.StuckFrames];
    private int _count;
    private int _next;
    private int _direction;

    public void Reset()
    {
        _count = 0;
        _next = 0;
        _direction = 0;
    }

    /// <summary>
    /// Records the player's x for a frame in which it walks <paramref name="direction"/> (0 for
    /// not walking); true when a whole window of walking that way has not made the progress due.
    /// </summary>
    public bool Update(float x, int direction)
    {
        if (direction == 0 || direction != _direction)
        {
            Reset();
            _direction = direction;
            if (direction == 0)
            {
                return false;
            }
        }
        _xs[_next] = x;
        _next = (_next + 1) % _xs.Length;
        if (_count < _xs.Length)
        {
            _count++;
            return false;
        }
        // _next now points at the oldest sample of the full window.
        var progress = (x - _xs[_next]) * direction;
        return progress < PilotTuning.StuckProgress;
    }
}
