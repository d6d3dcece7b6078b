using Sandline.Platform;

namespace Sandline.Bench.Bodies;

/// <summary>A trigger bullet that flies at a constant speed and turns back at the edges of the field instead of being removed.</summary>
internal sealed class Bullet : Component
{
    private readonly Rigidbody2D _body;

    public Bullet(Rigidbody2D body) => _body = body;

    protected internal override void PhysicsStep()
    {
        var v = _body.Velocity;
        if (Field.TurnsBack(Transform.Position.X, v.X))
        {
            _body.Velocity = -v;
        }
    }
}
