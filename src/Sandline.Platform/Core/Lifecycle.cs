namespace Sandline.Platform;

/// <summary>
/// Keeps the lifecycle of a scene's components: creation once an object is whole, enable and
/// disable transitions, the start queue, and the lists the frame loop walks for each step.
/// </summary>
internal sealed class Lifecycle
{
    private readonly Scene _scene;
    private readonly List<Component> _pendingCreate = new();
    private readonly List<Component> _startQueue = new();
    private readonly List<Component> _physics = new();
    private readonly List<Component> _frame = new();
    private readonly List<Component> _late = new();
    private int _constructionDepth;
    private bool _anyRemoved;

    public Lifecycle(Scene scene) => _scene = scene;

    public int StartedCount { get; private set; }

    /// <summary>While objects are being built (a spawn, a scene load), creation calls wait until the graph is whole.</summary>
    public void BeginConstruction() => _constructionDepth++;

    public void EndConstruction()
    {
        if (--_constructionDepth > 0)
        {
            return;
        }
        // Creation calls may add components themselves; those join the end of the list.
        for (var i = 0; i < _pendingCreate.Count; i++)
        {
            Create(_pendingCreate[i]);
        }
        _pendingCreate.Clear();
    }

    public void Added(Component component)
    {
        component.Hooks = ComponentHookCache.For(component.GetType());
        if (_constructionDepth > 0)
        {
            _pendingCreate.Add(component);
        }
        else
        {
            Create(component);
        }
    }

    private void Create(Component component)
    {
        if (component.Removed || component.Created)
        {
            return;
        }
        component.Created = true;
        _scene.Runtime.Invoke(component, static c => c.OnCreate(), "OnCreate");
        RefreshLive(component);
    }

    public void RefreshLive(Component component)
    {
        var go = component.GameObject;
        var live = component.Created && !component.Removed && component.Enabled && go.Exists && go.ActiveInHierarchy;
        if (live == component.Live)
        {
            return;
        }
        component.Live = live;
        if (live)
        {
            if (!component.Started && !component.QueuedForStart)
            {
                component.QueuedForStart = true;
                _startQueue.Add(component);
            }
            _scene.Runtime.Invoke(component, static c => c.OnEnable(), "OnEnable");
        }
        else
        {
            _scene.Runtime.Invoke(component, static c => c.OnDisable(), "OnDisable");
        }
    }

    /// <summary>Runs the start step of every component that is live and has not started yet.</summary>
    public void FlushStarts()
    {
        if (_startQueue.Count == 0)
        {
            return;
        }
        for (var i = 0; i < _startQueue.Count; i++)
        {
            var component = _startQueue[i];
            component.QueuedForStart = false;
            if (!component.Live || component.Started)
            {
                continue;
            }
            component.Started = true;
            StartedCount++;
            var hooks = component.Hooks;
            if ((hooks & ComponentHooks.PhysicsStep) != 0)
            {
                _physics.Add(component);
            }
            if ((hooks & ComponentHooks.Frame) != 0)
            {
                _frame.Add(component);
            }
            if ((hooks & ComponentHooks.LateFrame) != 0)
            {
                _late.Add(component);
            }
            _scene.Runtime.Invoke(component, static c => c.Start(), "Start");
        }
        _startQueue.Clear();
    }

    // The step loops keep their guard outside the loop: a try block around every call slows the
    // loop by a quarter in big scenes. A contained fault resumes with the next component.
    public void RunPhysicsSteps()
    {
        var list = _physics;
        var i = 0;
        while (i < list.Count)
        {
            try
            {
                for (; i < list.Count; i++)
                {
                    var component = list[i];
                    if (component.Live)
                    {
                        component.PhysicsStep();
                    }
                }
            }
            catch (Exception error) when (_scene.Runtime.Contain(list[i], "PhysicsStep", error))
            {
                i++;
            }
        }
    }

    public void RunFrames()
    {
        var list = _frame;
        var i = 0;
        while (i < list.Count)
        {
            try
            {
                for (; i < list.Count; i++)
                {
                    var component = list[i];
                    if (component.Live)
                    {
                        component.Frame();
                    }
                }
            }
            catch (Exception error) when (_scene.Runtime.Contain(list[i], "Frame", error))
            {
                i++;
            }
        }
        list = _late;
        i = 0;
        while (i < list.Count)
        {
            try
            {
                for (; i < list.Count; i++)
                {
                    var component = list[i];
                    if (component.Live)
                    {
                        component.LateFrame();
                    }
                }
            }
            catch (Exception error) when (_scene.Runtime.Contain(list[i], "LateFrame", error))
            {
                i++;
            }
        }
    }

    /// <summary>Final calls of a component that is leaving: disable (if it was live), then remove.</summary>
    public void Remove(Component component)
    {
        if (component.Removed)
        {
            return;
        }
        var wasCreated = component.Created;
        if (component.Live)
        {
            component.Live = false;
            _scene.Runtime.Invoke(component, static c => c.OnDisable(), "OnDisable");
        }
        component.Removed = true;
        _anyRemoved = true;
        if (wasCreated)
        {
            _scene.Runtime.Invoke(component, static c => c.OnRemove(), "OnRemove");
        }
    }

    /// <summary>Drops removed components from the step lists; done once at the end of a frame.</summary>
    public void Compact()
    {
        if (!_anyRemoved)
        {
            return;
        }
        _anyRemoved = false;
        _physics.RemoveAll(static c => c.Removed);
        _frame.RemoveAll(static c => c.Removed);
        _late.RemoveAll(static c => c.Removed);
        _startQueue.RemoveAll(static c => c.Removed);
    }
}
