using System.Globalization;
using System.Numerics;
using Sandline.Bench.Bodies;
using Sandline.Platform;

namespace Sandline.Bench.Stress;

/// <summary>
/// The heavy case of the game: 150 walking enemies and about 2,000 trigger bullets in flight,
/// kept up by spawning <see cref="SpawnsPerFrame"/> new bullets a frame, each removed after
/// <see cref="BulletLifeFrames"/> frames. Unlike the battle scene, the engine's spawning and
/// removal are part of every frame.
/// </summary>
internal sealed class StressScene : IDisposable
{
    public const int SpawnsPerFrame = 22;
    public const int BulletLifeFrames = Field.BulletCount / SpawnsPerFrame;

    private readonly Simulation _simulation;
    private readonly List<Walker> _walkers = new();

    public StressScene()
    {
        _simulation = new Simulation(new SimulationOptions { Seed = 1, FrameTime = Field.FixedStep });
        _simulation.Load(Build, "stress");
    }

    public int Hits => Walker.TotalHits(_walkers);

    public int Objects => _simulation.Scene.Objects.Count;

    public void Frame() => _simulation.Step();

    private void Build(Scene scene)
    {
        scene.Physics.SetLayerCollision(Field.BulletLayer, Field.BulletLayer, false);
        var ground = scene.CreateObject("Ground");
        ground.Transform.Position = new Vector3(Field.GroundCenter, 0f);
        ground.AddComponent(new BoxCollider2D { Size = Field.GroundSize });
        for (var i = 0; i < Field.WalkerCount; i++)
        {
            var (position, direction) = Field.Walker(i);
            var go = scene.CreateObject("Enemy" + i.ToString(CultureInfo.InvariantCulture));
            go.Layer = Field.WalkerLayer;
            go.Transform.Position = new Vector3(position, 0f);
            var body = (Rigidbody2D)go.AddComponent(new Rigidbody2D { FreezeRotation = true });
            go.AddComponent(new BoxCollider2D { Size = Field.WalkerSize });
            _walkers.Add((Walker)go.AddComponent(new Walker(body, direction)));
        }
        var bullet = new CodeTemplate("Bullet", static go =>
        {
            go.Layer = Field.BulletLayer;
            go.AddComponent(new Rigidbody2D { BodyType = RigidbodyType2D.Kinematic, GravityScale = 0f });
            go.AddComponent(new BoxCollider2D { Size = Field.BulletSize, IsTrigger = true });
            go.AddComponent(new TimedBullet());
        })
        {
            Reusable = true,
        };
        scene.CreateObject("Gun").AddComponent(new Gun(bullet));
    }

    public void Dispose() => _simulation.Dispose();

    /// <summary>Spawns the bullets, walking over the battle's bullet placements so they spread over the field.</summary>
    private sealed class Gun : Component
    {
        private readonly Template _bullet;
        private int _next;

        public Gun(Template bullet) => _bullet = bullet;

        protected internal override void Frame()
        {
            for (var i = 0; i < SpawnsPerFrame; i++)
            {
                var (position, velocity) = Field.Bullet(_next);
                _next = (_next + 1) % Field.BulletCount;
                var go = Instantiate(_bullet, new Vector3(position, 0f), Quaternion.Identity);
                go.GetComponent<Rigidbody2D>()!.Velocity = velocity;
            }
        }
    }

    /// <summary>A bullet that flies straight and is removed when its time is up, as the game's are.</summary>
    private sealed class TimedBullet : Component
    {
        protected internal override void Start() => Destroy(GameObject, BulletLifeFrames * Field.FixedStep);
    }
}
