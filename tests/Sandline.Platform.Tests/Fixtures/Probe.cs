/*
 * Records the lifecycle calls a component gets, so that tests can check their order and number.
 * Most callbacks write "label.call" into Journal, and several probes can share one list to show
 * how their calls interleave. Trigger contacts go to Contacts instead. The optional hooks let a
 * test act from inside a callback, after that call has been noted.
 */
using Sandline.Platform;

namespace Sandline.Platform.Tests;

/// <summary>A component that writes every call it gets into a shared journal, with hooks for tests.</summary>
internal sealed class Probe : Component
{
    public List<string> Journal { get; set; } = new();

    public string Label { get; set; } = "p";

    public Action<Probe>? WhenStart { get; set; }

    public Action<Probe>? WhenFrame { get; set; }

    public Action<Probe>? WhenPhysics { get; set; }

    public Action<Probe>? Removing { get; set; }

    /// <summary>
    /// NaN, like the -1 below, shows that Start has not run yet.
    /// </summary>
    public float StartDeltaTime { get; private set; } = float.NaN;

    public long StartFrame { get; private set; } = -1;

    public int Frames { get; private set; }

    public int PhysicsSteps { get; private set; }

    public List<(string Kind, string Other)> Contacts { get; } = new();

    private void Note(string call) => Journal.Add($"{Label}.{call}");

    protected internal override void OnCreate() => Note("create");

    protected internal override void OnEnable() => Note("enable");

    protected internal override void Start()
    {
        // Time is read before the hook runs, so nothing the hook does can alter the recorded
        // values.
        StartDeltaTime = Time.DeltaTime;
        StartFrame = Time.FrameCount;
        Note("start");
        WhenStart?.Invoke(this);
    }

    protected internal override void PhysicsStep()
    {
        PhysicsSteps++;
        Note("physics");
        WhenPhysics?.Invoke(this);
    }

    protected internal override void Frame()
    {
        Frames++;
        Note("frame");
        WhenFrame?.Invoke(this);
    }

    protected internal override void OnTriggerEnter(Collider2D other) => Contacts.Add(("enter", other.Name));

    protected internal override void OnTriggerStay(Collider2D other) => Contacts.Add(("stay", other.Name));

    protected internal override void OnDisable() => Note("disable");

    protected internal override void OnRemove()
    {
        // Noted before the hook, so entries caused by the hook come after "remove" in the journal.
        Note("remove");
        Removing?.Invoke(this);
    }
}
