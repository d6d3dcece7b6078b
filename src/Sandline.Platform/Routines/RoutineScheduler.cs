namespace Sandline.Platform;

/// <summary>
/// Resumes a scene's timed routines between frames, in the order they were started. A routine
/// belongs to the object of the component that started it and ends when that object is
/// deactivated or removed.
/// </summary>
internal sealed class RoutineScheduler
{
    private readonly Scene _scene;
    private readonly List<Routine> _running = new();
    // When each routine of _running is due, side by side: the frame's scan reads this array
    // and touches only the routines that are due, not every routine object in memory.
    private double[] _due = new double[64];
    private bool _anyEnded;

    public RoutineScheduler(Scene scene) => _scene = scene;

    public Routine Start(Component owner, IEnumerator<Wait> body)
    {
        ArgumentNullException.ThrowIfNull(body);
        return Begin(new Routine(owner, body));
    }

    /// <summary>
    /// Starts a routine whose record the caller does not keep (it cannot stop it or ask after it):
    /// its record is reused once it ended, so a routine started every step costs nothing here.
    /// </summary>
    public void StartUnheld(Component owner, IEnumerator<Wait> body)
    {
        ArgumentNullException.ThrowIfNull(body);
        var routine = _spare.Count > 0 ? _spare.Pop().Renew(owner, body) : new Routine(owner, body);
        routine.Unheld = true;
        Begin(routine);
    }

    private readonly Stack<Routine> _spare = new();

    /// <summary>
    /// Makes room, ahead of play, for <paramref name="count"/> more unheld routines of
    /// <paramref name="owner"/> running at once: their records, their places in the running list
    /// and in the owner's object. A component that starts one per physics step, each waiting
    /// seconds, would otherwise make them as the count rises in play.
    /// </summary>
    public void Reserve(Component owner, int count)
    {
        for (var i = 0; i < count; i++)
        {
            _spare.Push(new Routine(null!, null!) { IsRunning = false });
        }
        // Every spare record may be running at once: the list holds them all without growing.
        _running.EnsureCapacity(_running.Count + _spare.Count);
        if (_due.Length < _running.Capacity)
        {
            Array.Resize(ref _due, _running.Capacity);
        }
        var list = owner.GameObject.Routines ??= new List<Routine>();
        list.EnsureCapacity(list.Count + count);
    }

    private void Recycle(Routine routine)
    {
        routine.Renew(null!, null!).IsRunning = false;
        _spare.Push(routine);
    }

    private Routine Begin(Routine routine)
    {
        var owner = routine.Owner;
        var go = owner.GameObject;
        if (!go.Exists || !go.ActiveInHierarchy || owner.Removed)
        {
            // Nothing runs on an inactive object.
            routine.IsRunning = false;
            if (routine.Unheld)
            {
                Recycle(routine);
            }
            return routine;
        }
        var index = _running.Count;
        _running.Add(routine);
        if (index == _due.Length)
        {
            Array.Resize(ref _due, _due.Length * 2);
        }
        // Each object holds its own routines, so stopping them needs no lookup.
        (go.Routines ??= new List<Routine>()).Add(routine);
        Step(routine, _scene.Runtime.Clock.TimeExact, _scene.Runtime.Clock.FrameCount);
        _due[index] = DueOf(routine);
        return routine;
    }

    public void Stop(Routine routine)
    {
        if (routine.IsRunning)
        {
            End(routine);
        }
    }

    public void StopAllOf(GameObject go)
    {
        var list = go.Routines;
        if (list is null || list.Count == 0)
        {
            return;
        }
        foreach (var routine in list)
        {
            if (routine.IsRunning)
            {
                routine.IsRunning = false;
                _anyEnded = true;
            }
        }
        list.Clear();
    }

    /// <summary>Resumes every routine whose wait has ended; routines started now wait for a later frame.</summary>
    public void ResumeDue()
    {
        var clock = _scene.Runtime.Clock;
        var now = clock.TimeExact;
        var frame = clock.FrameCount;
        var count = _running.Count;
        for (var i = 0; i < count; i++)
        {
            if (_due[i] > now)
            {
                continue;
            }
            var routine = _running[i];
            if (routine.IsRunning && routine.ResumeAt <= now && routine.LastStepFrame != frame)
            {
                Step(routine, now, frame);
            }
            _due[i] = DueOf(routine);
        }
        if (_anyEnded)
        {
            _anyEnded = false;
            Compact();
        }
    }

    /// <summary>Drops the routines that ended, keeping the start order of the rest and their due times beside them.</summary>
    private void Compact()
    {
        var kept = 0;
        for (var i = 0; i < _running.Count; i++)
        {
            var routine = _running[i];
            if (!routine.IsRunning)
            {
                if (routine.Unheld)
                {
                    Recycle(routine);
                }
                continue;
            }
            _running[kept] = routine;
            _due[kept] = _due[i];
            kept++;
        }
        _running.RemoveRange(kept, _running.Count - kept);
    }

    // A stopped routine is never due; one stopped later from outside is found out when it would have been.
    private static double DueOf(Routine routine) => routine.IsRunning ? routine.ResumeAt : double.PositiveInfinity;

    private void Step(Routine routine, double now, long frame)
    {
        routine.LastStepFrame = frame;
        bool more;
        try
        {
            more = routine.Body.MoveNext();
        }
        catch (Exception error) when (_scene.Runtime.Contain(routine.Owner, "routine", error))
        {
            more = false;
        }
        if (!routine.IsRunning)
        {
            // Stopped from inside its own body (its object was deactivated, say).
            return;
        }
        if (!more)
        {
            End(routine);
            return;
        }
        routine.ResumeAt = now + Math.Max(0f, routine.Body.Current.Seconds_);
    }

    private void End(Routine routine)
    {
        routine.IsRunning = false;
        _anyEnded = true;
        // An object holds a few routines at most: dropping this one from its list is cheap.
        routine.Owner.GameObject.Routines?.Remove(routine);
    }
}
