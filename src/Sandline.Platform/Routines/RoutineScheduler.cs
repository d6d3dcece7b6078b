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
    private bool _anyEnded;

    public RoutineScheduler(Scene scene) => _scene = scene;

    public Routine Start(Component owner, IEnumerator<Wait> body)
    {
        ArgumentNullException.ThrowIfNull(body);
        var routine = new Routine(owner, body);
        var go = owner.GameObject;
        if (!go.Exists || !go.ActiveInHierarchy || owner.Removed)
        {
            // Nothing runs on an inactive object.
            routine.IsRunning = false;
            return routine;
        }
        _running.Add(routine);
        // Each object holds its own routines, so stopping them needs no lookup.
        (go.Routines ??= new List<Routine>()).Add(routine);
        Step(routine, _scene.Runtime.Clock.TimeExact, _scene.Runtime.Clock.FrameCount);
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

    public void StopAllOf(Component component)
    {
        var list = component.GameObject.Routines;
        if (list is null)
        {
            return;
        }
        for (var i = list.Count - 1; i >= 0; i--)
        {
            var routine = list[i];
            if (routine.IsRunning && routine.Owner == component)
            {
                routine.IsRunning = false;
                _anyEnded = true;
                list.RemoveAt(i);
            }
        }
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
            var routine = _running[i];
            if (routine.IsRunning && routine.ResumeAt <= now && routine.LastStepFrame != frame)
            {
                Step(routine, now, frame);
            }
        }
        if (_anyEnded)
        {
            _anyEnded = false;
            _running.RemoveAll(static r => !r.IsRunning);
        }
    }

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
