using System.Numerics;

namespace Sandline.Platform;

/// <summary>
/// Base of every behaviour attached to a scene object.
/// <para>
/// Lifecycle, in this order:
/// created (the object is made or spawned; <see cref="OnCreate"/>) →
/// enabled (<see cref="OnEnable"/>, whenever the component is enabled and its object active in the hierarchy) →
/// start (<see cref="Start"/>, once, before the component's first frame or physics step) →
/// <see cref="PhysicsStep"/> every fixed physics step and <see cref="Frame"/> then <see cref="LateFrame"/>
/// every frame, while enabled and its object is active →
/// disabled (<see cref="OnDisable"/>) → removed (<see cref="OnRemove"/>).
/// </para>
/// <para>
/// Within one frame: input is sampled, the clock advances, pending starts run, then zero or more
/// physics steps (each: physics steps of the components, the world step, trigger enter and stay
/// calls), then frame steps, late frame steps, timed routines, and at the end of the frame the
/// removals that are due and a requested scene load. Components made during a frame start at the
/// next of those points, before their own first step, so a start step always reads the clock of
/// the frame it runs in. A component that starts disabled runs its start step when first enabled.
/// Deactivating or removing the object drops its timed routines; disabling only the component
/// does not.
/// </para>
/// <para>
/// Trigger calls (<see cref="OnTriggerEnter"/>, <see cref="OnTriggerStay"/>) reach every component
/// of an active object, enabled or not, so a behaviour switched off still reacts to contacts (a
/// landed paratrooper's disabled descent lands it again on the next "Ground"); frame and physics
/// steps reach enabled components only. A component that was never enabled may hear a contact
/// before its start step has run.
/// </para>
/// </summary>
public abstract class Component
{
    private bool _enabled = true;
    private GameObject _gameObject = null!;

    // Held here so the clock and the transform are one hop away in every step call: going
    // through the object and its scene costs a cache miss per component in big scenes. The other
    // services are reached through the clock, which every step reads anyway: one reference less
    // keeps a small component within one cache line.
    private GameClock _clock = null!;
    private Transform _transform = null!;

    // The set of step calls a concrete class overrides, worked out once per type.
    internal ComponentHooks Hooks;
    internal bool Created;
    internal bool Started;
    internal bool Live;
    internal bool Removed;
    internal bool QueuedForStart;

    public GameObject GameObject
    {
        get => _gameObject;
        internal set
        {
            _gameObject = value;
            _clock = value.Scene.Runtime.Clock;
            _transform = value.Transform;
        }
    }

    public Transform Transform => _transform;

    public string Name => GameObject.Name;

    public string Tag => GameObject.Tag;

    /// <summary>Whether the component takes part in steps. A removed component stays disabled.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }
            _enabled = value;
            GameObject.Scene.Lifecycle.RefreshLive(this);
        }
    }

    /// <summary>True when enabled, started or about to start, and its object is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => Live;

    /// <summary>False once the component or its object has been removed.</summary>
    public bool Exists => !Removed;

    protected Scene Scene => GameObject.Scene;

    protected GameRuntime Runtime => _clock.Runtime;

    protected GameClock Time => _clock;

    protected TouchControls Input => _clock.Runtime.Input;

    protected DebugLog Debug => _clock.Runtime.Log;

    protected GameRandom Random => _clock.Runtime.Random;

    protected ISettingsStore Settings => _clock.Runtime.Settings;

    protected SceneManager Scenes => _clock.Runtime.Scenes;

    protected PhysicsWorld Physics => GameObject.Scene.Physics;

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    public T? GetComponentInChildren<T>() where T : class => GameObject.GetComponentInChildren<T>();

    public bool CompareTag(string tag) => GameObject.CompareTag(tag);

    /// <summary>Starts a timed routine owned by this component's object; it runs to its first wait at once.</summary>
    public Routine StartRoutine(IEnumerator<Wait> routine) => GameObject.Scene.Routines.Start(this, routine);

    /// <summary>Starts a routine that the caller will not stop or ask after: its record is reused once it ends.</summary>
    public void StartUnheldRoutine(IEnumerator<Wait> routine) => GameObject.Scene.Routines.StartUnheld(this, routine);

    /// <summary>Makes room ahead of play for this many more unheld routines of this component running at once.</summary>
    public void ReserveUnheldRoutines(int count) => GameObject.Scene.Routines.Reserve(this, count);

    public void StopRoutine(Routine routine) => GameObject.Scene.Routines.Stop(routine);

    public GameObject Instantiate(Template template, Vector3 position, Quaternion rotation) =>
        GameObject.Scene.Instantiate(template, position, rotation);

    public GameObject Instantiate(Template template) =>
        GameObject.Scene.Instantiate(template, template.DefaultPosition, template.DefaultRotation);

    /// <summary>Removes an object at the end of this frame, or after <paramref name="delaySeconds"/> of game time.</summary>
    public void Destroy(GameObject target, float delaySeconds = 0f) => GameObject.Scene.Destroy(target, delaySeconds);

    /// <summary>Removes just one component at the end of this frame.</summary>
    public void Destroy(Component target) => GameObject.Scene.DestroyComponent(target);

    protected GameObject? FindWithTag(string tag) => GameObject.Scene.FindWithTag(tag);

    protected GameObject? Find(string name) => GameObject.Scene.Find(name);

    /// <summary>
    /// A removed copy has been put back as first built and is about to be created again: engine
    /// parts that number themselves take a new number, as a fresh component would.
    /// </summary>
    internal virtual void Reused() { }

    /// <summary>Once, when the object holding this component has been made (or spawned) whole.</summary>
    protected internal virtual void OnCreate() { }

    /// <summary>Each time the component becomes enabled with its object active.</summary>
    protected internal virtual void OnEnable() { }

    /// <summary>Once, before the first frame or physics step.</summary>
    protected internal virtual void Start() { }

    /// <summary>Every fixed physics step of game time, before the world step.</summary>
    protected internal virtual void PhysicsStep() { }

    /// <summary>Every frame.</summary>
    protected internal virtual void Frame() { }

    /// <summary>Every frame, after every component's <see cref="Frame"/>.</summary>
    protected internal virtual void LateFrame() { }

    /// <summary>The first physics step in which <paramref name="other"/> overlaps a trigger of this object, or this trigger.</summary>
    protected internal virtual void OnTriggerEnter(Collider2D other) { }

    /// <summary>Every physics step in which <paramref name="other"/> overlaps, the first one included (after the enter call).</summary>
    protected internal virtual void OnTriggerStay(Collider2D other) { }

    /// <summary>Each time the component stops being enabled with an active object, and before removal.</summary>
    protected internal virtual void OnDisable() { }

    /// <summary>Once, when the component or its object is removed.</summary>
    protected internal virtual void OnRemove() { }
}
