using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using AetherVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Sandline.Platform;

public enum RigidbodyType2D
{
    Dynamic,
    Kinematic,
    Static,
}

/// <summary>
/// The physics body of a scene object. The world moves it during physics steps and writes the
/// result back into the object's transform; moving the transform in game code moves the body.
/// </summary>
public sealed class Rigidbody2D : Component
{
    private static int _nextId;

    private RigidbodyType2D _bodyType = RigidbodyType2D.Dynamic;
    private Vector2 _velocity;
    private float _angularVelocity;
    private float _mass = 1f;
    private float _gravityScale = 1f;
    private bool _freezeRotation;

    /// <summary>Never 0, which the trigger pass keeps for "no body".</summary>
    internal int Id { get; private set; } = Interlocked.Increment(ref _nextId);

    internal override void Reused() => Id = Interlocked.Increment(ref _nextId);

    /// <summary>The Aether body, made when the first solid collider joins; none while only triggers ride on it.</summary>
    internal Body? Body { get; set; }

    /// <summary>Registered with the scene's physics world (from creation to removal).</summary>
    internal bool InWorld { get; set; }

    /// <summary>Still in the world's list, which drops what left it at its next read.</summary>
    [field: KeptOnReuse]
    internal bool Listed { get; set; }

    /// <summary>Moved by the world: enabled, with its object active.</summary>
    internal bool Simulated { get; set; }

    /// <summary>Half the smallest extent of the body's solid boxes: a step shorter than this cannot pass through anything.</summary>
    internal float SweepThreshold { get; set; } = float.PositiveInfinity;

    /// <summary>How far the farthest corner of a solid box lies from the body's origin.</summary>
    internal float SweepRadius { get; set; }

    /// <summary>The transform version last written by or read into the body.</summary>
    internal int SyncedVersion { get; set; } = -1;

    internal float SyncedAngle { get; set; }

    public RigidbodyType2D BodyType
    {
        get => _bodyType;
        set
        {
            _bodyType = value;
            if (Body is not null)
            {
                Body.BodyType = ToAether(value);
                Body.Mass = _mass;
                ApplyGravityFlag();
            }
        }
    }

    /// <summary>World units per second.</summary>
    public Vector2 Velocity
    {
        get => Body is null ? _velocity : new Vector2(Body.LinearVelocity.X, Body.LinearVelocity.Y);
        set
        {
            _velocity = value;
            if (Body is not null)
            {
                Body.LinearVelocity = new AetherVector2(value.X, value.Y);
            }
        }
    }

    /// <summary>Radians per second.</summary>
    public float AngularVelocity
    {
        get => Body?.AngularVelocity ?? _angularVelocity;
        set
        {
            _angularVelocity = value;
            if (Body is not null)
            {
                Body.AngularVelocity = value;
            }
        }
    }

    /// <summary>The body's mass, whatever the size of its colliders.</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            _mass = value > 0f ? value : 0.0001f;
            if (Body is not null && _bodyType == RigidbodyType2D.Dynamic)
            {
                Body.Mass = _mass;
            }
        }
    }

    /// <summary>Multiplies the world's gravity for this body; 0 floats.</summary>
    public float GravityScale
    {
        get => _gravityScale;
        set
        {
            _gravityScale = value;
            ApplyGravityFlag();
        }
    }

    public bool FreezeRotation
    {
        get => _freezeRotation;
        set
        {
            _freezeRotation = value;
            if (Body is not null)
            {
                Body.FixedRotation = value;
            }
        }
    }

    /// <summary>An instantaneous change of momentum, in mass × units per second.</summary>
    public void AddImpulse(Vector2 impulse)
    {
        if (Body is null)
        {
            if (_bodyType == RigidbodyType2D.Dynamic)
            {
                _velocity += impulse / _mass;
            }
            return;
        }
        if (_bodyType == RigidbodyType2D.Dynamic)
        {
            Body.ApplyLinearImpulse(new AetherVector2(impulse.X, impulse.Y));
        }
    }

    /// <summary>Moves the body at once (the transform follows).</summary>
    public void MovePosition(Vector2 position) =>
        Transform.Position = new Vector3(position, Transform.Position.Z);

    protected internal override void OnCreate() => Physics.AddBody(this);

    protected internal override void OnEnable() => Physics.SetBodyEnabled(this, true);

    protected internal override void OnDisable() => Physics.SetBodyEnabled(this, false);

    protected internal override void OnRemove() => Physics.RemoveBody(this);

    /// <summary>
    /// One fixed step of a body that Aether does not hold (it has no solid collider), integrated
    /// as Aether integrates a body without contacts: gravity into the velocity, the step's
    /// movement capped as Aether caps it, then the velocity into the position.
    /// </summary>
    internal void MoveFree(Vector2 gravity, float dt)
    {
        if (_bodyType == RigidbodyType2D.Dynamic && _gravityScale != 0f)
        {
            _velocity += gravity * (_gravityScale * dt);
        }
        var move = _velocity * dt;
        var moveSquared = move.LengthSquared();
        if (moveSquared > nkast.Aether.Physics2D.Settings.MaxTranslationSquared)
        {
            _velocity *= nkast.Aether.Physics2D.Settings.MaxTranslation / MathF.Sqrt(moveSquared);
            move = _velocity * dt;
        }
        var turn = _freezeRotation ? 0f : _angularVelocity * dt;
        if (turn * turn > nkast.Aether.Physics2D.Settings.MaxRotationSquared)
        {
            _angularVelocity *= nkast.Aether.Physics2D.Settings.MaxRotation / MathF.Abs(turn);
            turn = _angularVelocity * dt;
        }
        var transform = Transform;
        if (move != Vector2.Zero)
        {
            var p = transform.Position;
            transform.Position = new Vector3(p.X + move.X, p.Y + move.Y, p.Z);
        }
        if (turn != 0f)
        {
            var euler = transform.EulerAngles;
            euler.Z += turn * (180f / MathF.PI);
            transform.EulerAngles = euler;
        }
    }

    /// <summary>Called by the world when it has made the Aether body.</summary>
    internal void ApplyStoredState()
    {
        var body = Body!;
        body.BodyType = ToAether(_bodyType);
        body.FixedRotation = _freezeRotation;
        body.LinearVelocity = new AetherVector2(_velocity.X, _velocity.Y);
        body.AngularVelocity = _angularVelocity;
        if (_bodyType == RigidbodyType2D.Dynamic)
        {
            body.Mass = _mass;
        }
        ApplyGravityFlag();
    }

    internal void RestoreMass()
    {
        if (Body is not null && _bodyType == RigidbodyType2D.Dynamic)
        {
            Body.Mass = _mass;
        }
    }

    private void ApplyGravityFlag()
    {
        if (Body is not null)
        {
            // The world's own gravity covers scale 1; other scales add the difference each step.
            Body.IgnoreGravity = _gravityScale == 0f;
        }
    }

    internal static BodyType ToAether(RigidbodyType2D type) => type switch
    {
        RigidbodyType2D.Kinematic => nkast.Aether.Physics2D.Dynamics.BodyType.Kinematic,
        RigidbodyType2D.Static => nkast.Aether.Physics2D.Dynamics.BodyType.Static,
        _ => nkast.Aether.Physics2D.Dynamics.BodyType.Dynamic,
    };
}
