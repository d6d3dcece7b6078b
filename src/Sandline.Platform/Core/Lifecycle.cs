using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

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

    // The list index of the component whose step is running, for the fault guard.
    private int _running;
    private bool _anyRemoved;

    public Lifecycle(Scene scene) => _scene = scene;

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

    /// <summary>Components added while objects are built whose creation calls are still to come.</summary>
    public List<Component> PendingCreate => _pendingCreate;

    public void Added(Component component)
    {
        component.Hooks = ComponentHookCache.For(component.GetType());
        _scene.Indexes.Added(component);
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

    public void RunPhysicsSteps() => Run(_physics, StepKind.Physics);

    public void RunFrames()
    {
        Run(_frame, StepKind.Frame);
        Run(_late, StepKind.LateFrame);
    }

    // The step lists do not change while they are walked (components made during a step join
    // them at the next start point), so the loops walk the lists' arrays directly, without
    // bounds checks: each loop runs first over the slots that have one 16 further on to fetch,
    // then over the last few, so no call pays a test for the end of the prefetching.
    // The guard sits outside the step loops, which live in methods of their own: a try block
    // around every call, or a loop counter the handler reads, keeps the counter in memory and
    // slows the loop by a quarter or more in big scenes. The loops note the index of the
    // component they call instead, and a contained fault resumes with the next one. Each loop
    // asks for the component some calls ahead (StepPrefetch), so waits on memory overlap. The
    // loops stay out of line: inlined into the frame, they ran short of registers and kept
    // their list and index on the stack.
    private void Run(List<Component> list, StepKind kind)
    {
        var start = 0;
        while (start < list.Count)
        {
            try
            {
                switch (kind)
                {
                    case StepKind.Physics:
                        StepsFrom<PhysicsStepCall>(list, start);
                        break;
                    case StepKind.Frame:
                        StepsFrom<FrameCall>(list, start);
                        break;
                    default:
                        StepsFrom<LateFrameCall>(list, start);
                        break;
                }
                return;
            }
            catch (Exception error) when (_scene.Runtime.Contain(list[_running], PhaseName(kind), error))
            {
                start = _running + 1;
            }
        }
    }

    // One loop for the three steps: the step is a struct type argument, so the compiler makes a
    // copy of the loop for each with the call written in, as three hand-written loops would be.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private void StepsFrom<TStep>(List<Component> list, int start)
        where TStep : struct, IStep
    {
        var components = CollectionsMarshal.AsSpan(list);
        ref var first = ref MemoryMarshal.GetReference(components);
        var count = components.Length;
        var fetchUntil = count - StepPrefetch.Distance;
        var i = start;
        for (; i < fetchUntil; i++)
        {
            StepPrefetch.Fetch(ref Unsafe.Add(ref first, i + StepPrefetch.Distance));
            var component = Unsafe.Add(ref first, i);
            if (component.Live)
            {
                _running = i;
                default(TStep).Call(component);
            }
        }
        for (; i < count; i++)
        {
            var component = Unsafe.Add(ref first, i);
            if (component.Live)
            {
                _running = i;
                default(TStep).Call(component);
            }
        }
    }

    private interface IStep
    {
        void Call(Component component);
    }

    private readonly struct PhysicsStepCall : IStep
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public void Call(Component component) => component.PhysicsStep();
    }

    private readonly struct FrameCall : IStep
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public void Call(Component component) => component.Frame();
    }

    private readonly struct LateFrameCall : IStep
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public void Call(Component component) => component.LateFrame();
    }

    private static string PhaseName(StepKind kind) => kind switch
    {
        StepKind.Physics => "PhysicsStep",
        StepKind.Frame => "Frame",
        _ => "LateFrame",
    };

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
        _scene.Indexes.Removed(component);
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
        ListSweep.KeepWhere(_physics, default(ComponentsNotRemoved));
        ListSweep.KeepWhere(_frame, default(ComponentsNotRemoved));
        ListSweep.KeepWhere(_late, default(ComponentsNotRemoved));
        ListSweep.KeepWhere(_startQueue, default(ComponentsNotRemoved));
    }
}

internal enum StepKind
{
    Physics,
    Frame,
    LateFrame,
}
