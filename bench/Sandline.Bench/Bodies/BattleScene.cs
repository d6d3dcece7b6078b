/*
 * Builds the battle from Field's formulas in the Build callback handed to Simulation.Load, then
 * advances it by one simulation step per Frame call. Bullet and Walker components set their
 * bodies' velocities in PhysicsStep, and walkers count trigger enters, which Hits adds up.
 */
using System.Globalization;
using System.Numerics;
using Sandline.Platform;

namespace Sandline.Bench.Bodies;

/// <summary>2,000 trigger bullets and 150 walking boxes on a long ground, run through the engine.</summary>
internal sealed class BattleScene : IDisposable
{
    private readonly Simulation _simulation;
    /// <summary>
    /// Build adds to this list and nothing clears it, so running Build twice would keep the earlier
    /// walkers in the Hits sum.
    /// </summary>
    private readonly List<Walker> _walkers = new();

    public BattleScene()
    {
        // The frame time equals the step RawAetherBattle passes to its world, so a frame on either
        // side covers the same 1/60 s.
        _simulation = new Simulation(new SimulationOptions { Seed = 1, FrameTime = Field.FixedStep });
        _simulation.Load(Build, "battle");
    }

    /// <summary>
    /// Counts from the first frame, warm-up included, so a per-frame figure must divide by all
    /// frames run, as QuickRun does with FramesRun.
    /// </summary>
    public int Hits => Walker.TotalHits(_walkers);

    public void Frame() => _simulation.Step();

    private void Build(Scene scene)
    {
        // Bullets pass each other by, as the game's do.
        scene.Physics.SetLayerCollision(Field.BulletLayer, Field.BulletLayer, false);
        var ground = scene.CreateObject("Ground");
        ground.Transform.Position = new Vector3(Field.GroundCenter, 0f);
        ground.AddComponent(new BoxCollider2D { Size = Field.GroundSize });
        for (var i = 0; i < Field.WalkerCount; i++)
        {
            var (position, direction) = Field.Walker(i);
            var go = scene.CreateObject("Walker" + i.ToString(CultureInfo.InvariantCulture));
            go.Layer = Field.WalkerLayer;
            go.Transform.Position = new Vector3(position, 0f);
            // The body is added before the Walker because the Walker's constructor takes it.
            var body = (Rigidbody2D)go.AddComponent(new Rigidbody2D { FreezeRotation = true });
            go.AddComponent(new BoxCollider2D { Size = Field.WalkerSize });
            _walkers.Add((Walker)go.AddComponent(new Walker(body, direction)));
        }
        for (var i = 0; i < Field.BulletCount; i++)
        {
            // Bullet 1, for example, starts at x = -120 + 7.31 = -112.69, y = 0.3 + 0.37 = 0.67,
            // and flies left at 25.
            var (position, velocity) = Field.Bullet(i);
            var go = scene.CreateObject("Bullet" + i.ToString(CultureInfo.InvariantCulture));
            go.Layer = Field.BulletLayer;
            go.Transform.Position = new Vector3(position, 0f);
            var body = (Rigidbody2D)go.AddComponent(new Rigidbody2D { BodyType = RigidbodyType2D.Kinematic, GravityScale = 0f, Velocity = velocity });
            go.AddComponent(new BoxCollider2D { Size = Field.BulletSize, IsTrigger = true });
            go.AddComponent(new Bullet(body));
        }
    }

    public void Dispose() => _simulation.Dispose();
}
