using nkast.Aether.Physics2D.Dynamics;
using AetherVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Sandline.Bench.Bodies;

/// <summary>
/// The baseline: the same bodies stepped on a bare Aether world, with the same walking and
/// turning back done by hand and no trigger detection. The bullets are bodies without fixtures,
/// exactly what the engine gives Aether for trigger bullets.
/// </summary>
internal sealed class RawAetherBattle
{
    private readonly World _world = new(new AetherVector2(0f, -9.81f));
    private readonly Body[] _bullets = new Body[Field.BulletCount];
    private readonly Body[] _walkers = new Body[Field.WalkerCount];
    private readonly float[] _directions = new float[Field.WalkerCount];

    // The engine's iteration counts, all four given.
    private SolverIterations _iterations = new()
    {
        VelocityIterations = 8,
        PositionIterations = 3,
        TOIVelocityIterations = 8,
        TOIPositionIterations = 20,
    };

    public RawAetherBattle()
    {
        var ground = _world.CreateBody(new AetherVector2(Field.GroundCenter.X, Field.GroundCenter.Y), 0f, BodyType.Static);
        ground.CreateRectangle(Field.GroundSize.X, Field.GroundSize.Y, 1f, AetherVector2.Zero).Friction = 0.4f;
        for (var i = 0; i < Field.WalkerCount; i++)
        {
            var (position, direction) = Field.Walker(i);
            var body = _world.CreateBody(new AetherVector2(position.X, position.Y), 0f, BodyType.Dynamic);
            body.FixedRotation = true;
            body.CreateRectangle(Field.WalkerSize.X, Field.WalkerSize.Y, 1f, AetherVector2.Zero).Friction = 0.4f;
            body.Mass = 1f;
            _walkers[i] = body;
            _directions[i] = direction;
        }
        for (var i = 0; i < Field.BulletCount; i++)
        {
            var (position, velocity) = Field.Bullet(i);
            var body = _world.CreateBody(new AetherVector2(position.X, position.Y), 0f, BodyType.Kinematic);
            body.IgnoreGravity = true;
            body.LinearVelocity = new AetherVector2(velocity.X, velocity.Y);
            _bullets[i] = body;
        }
    }

    public void Frame()
    {
        for (var i = 0; i < _walkers.Length; i++)
        {
            var body = _walkers[i];
            _directions[i] = Field.Steer(body.Position.X, _directions[i]);
            body.LinearVelocity = new AetherVector2(_directions[i] * Field.WalkSpeed, body.LinearVelocity.Y);
        }
        for (var i = 0; i < _bullets.Length; i++)
        {
            var body = _bullets[i];
            var v = body.LinearVelocity;
            if (Field.TurnsBack(body.Position.X, v.X))
            {
                body.LinearVelocity = -v;
            }
        }
        _world.Step(Field.FixedStep, ref _iterations);
    }
}
