using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;

namespace Sandline.Platform;

/// <summary>
/// A collision shape of a scene object. Solid colliders push bodies apart; triggers only report
/// contacts (enter once, stay every physics step of the overlap). Disabling the component, or
/// deactivating its object, switches it off: it makes no contacts and queries miss it.
/// </summary>
public abstract class Collider2D : Component
{
    private static int _nextId;

    private bool _isTrigger;
    private Rigidbody2D? _attachedRigidbody;

    internal int Id { get; private set; } = Interlocked.Increment(ref _nextId);

    internal override void Reused() => Id = Interlocked.Increment(ref _nextId);

    /// <summary>True while registered with the world (enabled, object active).</summary>
    internal bool InWorld { get; set; }

    /// <summary>Still in the world's list, which drops what left it at its next read.</summary>
    [field: KeptOnReuse]
    internal bool Listed { get; set; }

    /// <summary>The body this collider moves with, if any.</summary>
    public Rigidbody2D? AttachedRigidbody
    {
        get => _attachedRigidbody;
        internal set
        {
            _attachedRigidbody = value;
            BodyId = value?.Id ?? 0;
        }
    }

    /// <summary>The id of <see cref="AttachedRigidbody"/>, 0 for none.</summary>
    internal int BodyId { get; private set; }

    /// <summary>The object's layer (0 to 31), kept here so the trigger pass need not visit the object.</summary>
    internal int Layer { get; set; }

    /// <summary>The Aether fixture of a solid collider, while it has one.</summary>
    internal Fixture? Fixture { get; set; }

    /// <summary>A static body made for a solid collider on an object without a body.</summary>
    internal Body? OwnStaticBody
    {
        get;
        set
        {
            field = value;
            // The world keeps a list of the colliders that have one, to follow their moves each step.
            Physics.OwnStaticBodiesChanged();
        }
    }

    /// <summary>The transform version pushed into <see cref="OwnStaticBody"/>.</summary>
    internal int SyncedVersion { get; set; } = -1;

    /// <summary>Whether the trigger pass holds this collider (or takes it in at its next run).</summary>
    internal bool InTriggerPass { get; set; }

    /// <summary>False until the trigger pass has seen where the collider was at the end of a step.</summary>
    internal bool HasPrevious { get; set; }

    /// <summary>Where the trigger pass keeps this collider, -1 while it holds none.</summary>
    internal int TriggerSlot { get; set; } = -1;

    public Vector2 Offset { get; set; }

    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value)
            {
                return;
            }
            _isTrigger = value;
            if (InWorld)
            {
                Physics.ReattachCollider(this);
            }
        }
    }

    /// <summary>The collider's box in world units, as of the last physics step or query.</summary>
    public Aabb WorldBounds => ComputeBounds();

    internal abstract Aabb ComputeBounds();

    protected internal override void OnEnable() => Physics.AddCollider(this);

    protected internal override void OnDisable() => Physics.RemoveCollider(this);
}
