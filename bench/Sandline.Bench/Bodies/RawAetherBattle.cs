using Sandline.Platform;
using nkast.Aether.Physics2D.Dynamics;
using AetherVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Sandline.Bench.Bodies;

/// <summary>
/// The baseline: the same bodies on a bare Aether world, with the same walking and turning back
/// done by hand and no trigger detection at all.
/// <para>
/// Plain, it is what using Aether directly gives: every bullet is an Aether body (without
/// fixtures, as nothing solid is needed for them) and Aether's defaults stand, so walkers on the
/// ground are swept every step. Lean, it makes the choices the engine makes: bullets are moved
/// by hand outside Aether and the ground starts no sweeps. Plain is the bar to clear; lean shows
/// what the engine costs on top of the same Aether work.
/// </para>
/// </summary>
internal sealed class RawAetherBattle
{
    private readonly World _world = new(new AetherVector2(PhysicsWorld.DefaultGravity.X, PhysicsWorld.DefaultGravity.Y));
    private readonly bool _lean;
    private readonly Body[] _walkers = new Body[Field.WalkerCount];
    private readonly float[] _directions = new float[Field.WalkerCount];
    private readonly Body[] _bulletBodies;
    private readonly AetherVector2[] _bulletPositions;
    private readonly AetherVector2[] _bulletVelocities;

    // The engine's iteration counts, all four given.
    private SolverIterations _iterations = PhysicsWorld.Iterations;

    public RawAetherBattle(bool lean = false)
    {
        _lean = lean;
        var ground = _world.CreateBody(new AetherVector2(Field.GroundCenter.X, Field.GroundCenter.Y), 0f, BodyType.Static);
        ground.CreateRectangle(Field.GroundSize.X, Field.GroundSize.Y, 1f, AetherVector2.Zero).Friction = PhysicsWorld.DefaultFriction;
        ground.IgnoreCCD = lean;
        for (var i = 0; i < Field.WalkerCount; i++)
        {
            var (position, direction) = Field.Walker(i);
            var body = _world.CreateBody(new AetherVector2(position.X, position.Y), 0f, BodyType.Dynamic);
            body.FixedRotation = true;
            body.CreateRectangle(Field.WalkerSize.X, Field.WalkerSize.Y, 1f, AetherVector2.Zero).Friction = PhysicsWorld.DefaultFriction;
            body.Mass = 1f;
            _walkers[i] = body;
            _directions[i] = direction;
        }
        _bulletBodies = new Body[lean ? 0 : Field.BulletCount];
        _bulletPositions = new AetherVector2[lean ? Field.BulletCount : 0];
        _bulletVelocities = new AetherVector2[lean ? Field.BulletCount : 0];
        for (var i = 0; i < Field.BulletCount; i++)
        {
            var (position, velocity) = Field.Bullet(i);
            if (lean)
            {
                _bulletPositions[i] = new AetherVector2(position.X, position.Y);
                _bulletVelocities[i] = new AetherVector2(velocity.X, velocity.Y);
                continue;
            }
            var body = _world.CreateBody(new AetherVector2(position.X, position.Y), 0f, BodyType.Kinematic);
            body.IgnoreGravity = true;
            body.LinearVelocity = new AetherVector2(velocity.X, velocity.Y);
            _bulletBodies[i] = body;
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
        if (_lean)
        {
            MoveBulletsByHand();
        }
        else
        {
            TurnBulletBodies();
        }
        _world.Step(Field.FixedStep, ref _iterations);
    }

    private void TurnBulletBodies()
    {
        for (var i = 0; i < _bulletBodies.Length; i++)
        {
            var body = _bulletBodies[i];
            var v = body.LinearVelocity;
            if (Field.TurnsBack(body.Position.X, v.X))
            {
                body.LinearVelocity = -v;
            }
        }
    }

    private void MoveBulletsByHand()
    {
        var positions = _bulletPositions;
        var velocities = _bulletVelocities;
        for (var i = 0; i < positions.Length; i++)
        {
            var v = velocities[i];
            if (Field.TurnsBack(positions[i].X, v.X))
            {
                v = -v;
                velocities[i] = v;
            }
            positions[i] += v * Field.FixedStep;
        }
    }
}
