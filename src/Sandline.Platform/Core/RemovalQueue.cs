namespace Sandline.Platform;

/// <summary>
/// The removals a scene has been asked for, ordered by when they fall due, so the end of a frame
/// touches only the removals that are due instead of every object waiting for a delayed one (a
/// field of bullets each waiting out its lifetime is thousands).
/// <para>
/// Due removals happen in the order they were first asked for, whatever their delays: each
/// object takes a number at its first request. A request made by a removal call joins the same
/// pass when its number comes later than the object being removed, and waits for the next frame
/// otherwise, as in a walk down the list of requests that only looks ahead.
/// </para>
/// </summary>
internal sealed class RemovalQueue
{
    // One entry per request that moved an object's removal earlier; an entry whose object has
    // since been removed (and maybe reused), or whose removal moved earlier again, is stale.
    private readonly PriorityQueue<Request, (double Due, long Number)> _byDue = new();

    // The due removals of the running pass, by number; and those that came due behind it.
    private readonly PriorityQueue<Request, long> _pass = new();
    private readonly List<Request> _behind = new();
    private readonly List<Request> _kept = new();
    private int _tidyAt = 1024;
    private long _numbers;
    private long _passAt;
    private double _now;

    /// <summary>Removal of <paramref name="go"/> at <paramref name="due"/> game time; the earliest request wins.</summary>
    public void Ask(GameObject go, double due)
    {
        if (go.RemovalNumber == 0)
        {
            go.RemovalNumber = ++_numbers;
        }
        // Not "due >= RemoveAt": a NaN delay asks for nothing.
        if (!(due < go.RemoveAt))
        {
            return;
        }
        go.RemoveAt = due;
        var request = new Request(go, due, go.RemovalNumber);
        _byDue.Enqueue(request, (due, request.Number));
        if (_byDue.Count >= _tidyAt)
        {
            Tidy();
        }
    }

    /// <summary>
    /// Drops stale entries before they come due: objects removed early, or reused, after asking
    /// for a long delay would otherwise pile up until then.
    /// </summary>
    private void Tidy()
    {
        while (_byDue.TryDequeue(out var request, out _))
        {
            if (IsCurrent(request))
            {
                _kept.Add(request);
            }
        }
        foreach (var request in _kept)
        {
            _byDue.Enqueue(request, (request.Due, request.Number));
        }
        _tidyAt = Math.Max(1024, _kept.Count * 2);
        _kept.Clear();
    }

    private static bool IsCurrent(Request request)
    {
        var go = request.Go;
        return go.Exists && go.RemovalNumber == request.Number && go.RemoveAt == request.Due;
    }

    /// <summary>Starts the removals of a frame at game time <paramref name="now"/>.</summary>
    public void BeginPass(double now)
    {
        _now = now;
        _passAt = 0;
        TakeDue();
    }

    /// <summary>The next object to remove in this pass, null when none is left.</summary>
    public GameObject? Next()
    {
        // Removals of the last one may have asked for more.
        TakeDue();
        while (_pass.TryDequeue(out var request, out _))
        {
            var go = request.Go;
            if (go.Exists && go.RemovalNumber == request.Number && go.RemoveAt <= _now)
            {
                _passAt = request.Number;
                return go;
            }
        }
        foreach (var request in _behind)
        {
            _byDue.Enqueue(request, (request.Due, request.Number));
        }
        _behind.Clear();
        return null;
    }

    private void TakeDue()
    {
        while (_byDue.TryPeek(out var request, out var at) && at.Due <= _now)
        {
            _byDue.Dequeue();
            if (!IsCurrent(request))
            {
                continue;
            }
            if (request.Number > _passAt)
            {
                _pass.Enqueue(request, request.Number);
            }
            else
            {
                _behind.Add(request);
            }
        }
    }

    private readonly record struct Request(GameObject Go, double Due, long Number);
}
