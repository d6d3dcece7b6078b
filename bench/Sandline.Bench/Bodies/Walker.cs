using System.Numerics;
using Sandline.Platform;

namespace Sandline.Bench.Bodies;

/// <summary>A solid box that walks to and fro on the ground and counts the bullets that enter it.</summary>
internal sealed class Walker : Component
{
    /// <summary>The hits all <paramref name="walkers"/> have taken, the figure both heavy scenes report.</summary>
    public static int TotalHits(List<Walker> walkers)
    {
        var hits = 0;
        foreach (var walker in walkers)
        {
            hits += walker.Hits;
        }
        return hits;
    }

    private readonly Rigidbody2D _body;
    private float _direction;

    public Walker(Rigidbody2D body, float direction)
    {
        _body = body;
        _direction = direction;
    }

    public int Hits { get; private set; }

    protected internal override void PhysicsStep()
    {
        _direction = Field.Steer(Transform.Position.X, _direction);
        var v = _body.Velocity;
        _body.Velocity = new Vector2(_direction * Field.WalkSpeed, v.Y);
    }

    protected internal override void OnTriggerEnter(Collider2D other) => Hits++;
}
