/*
 * Checks what a CollisionFlame does in flight and to whatever its trigger touches. Tests build a
 * simulation with GameSim, spawn a flame from a template made in code, step frames, then read back
 * velocity, health bars, score, log lines and spawned markers. The target's tag and whether it has
 * health together decide the outcome: an enemy is removed outright, a tank takes an ordinary but
 * huge hit, and the rest is left alone. Spawn comes before stepping, because the flame takes its
 * body and its speed on its first frame.
 */
using System.Numerics;
using Sandline.Platform;
using static Sandline.Game.Tests.Spawned;
using static Sandline.Game.Tests.EnemyFixtures;

namespace Sandline.Game.Tests;

public class CollisionFlameTests
{
    private const string ManScare = "man-scare";
    private static readonly Vector3 PointOffset = new(0.3f, 0.2f, 0f);

    /// <summary>The flame as level data builds it: a floating body, a trigger and a spawn point ahead of it.</summary>
    private static Template FlameTemplate() => new CodeTemplate("flame", go =>
    {
        // Without gravity the launch velocity stays as set, so the tests can compare it exactly
        // and work out where the flame is.
        go.AddComponent<Rigidbody2D>().GravityScale = 0f;
        var trigger = go.AddComponent<BoxCollider2D>();
        // As a trigger the flame reports contacts without being stopped, which lets it reach a
        // second enemy behind the first.
        trigger.IsTrigger = true;
        trigger.Size = new Vector2(0.5f, 0.5f);
        var flame = go.AddComponent<CollisionFlame>();
        flame.ManScare = Marker(ManScare);
        flame.point = Point(go.Scene, go, "Point", PointOffset);
    });

    private static GameObject Spawn(Simulation sim, Vector3 at, float turnZ = 0f) =>
        sim.Scene.Instantiate(FlameTemplate(), at, Platform.Transform.FromEulerDegrees(new Vector3(0f, 0f, turnZ)));

    /// <summary>
    /// Expected speed is 400 times the first frame time: 400 / 60 = 6.6667 and 400 / 30 = 13.3333.
    /// A quarter turn about z moves the same speed from x to y.
    /// </summary>
    [Theory]
    // frame time, turn about z -> launch velocity
    [InlineData(1f / 60f, 0f, 6.6667f, 0f)]
    [InlineData(1f / 30f, 0f, 13.3333f, 0f)]
    [InlineData(1f / 60f, 90f, 0f, 6.6667f)]
    public void A_flame_flies_along_its_right_axis_at_400_times_its_first_frame(float frameTime, float turnZ, float vx, float vy)
    {
        using var sim = GameSim.With(_ => { });
        sim.FrameTime = frameTime;
        var flame = Spawn(sim, Vector3.Zero, turnZ).GetComponent<CollisionFlame>()!;
        sim.Step();
        Assert.Same(flame.GetComponent<Rigidbody2D>(), flame.rb);
        Assert.Equal(vx, flame.rb!.Velocity.X, 3);
        Assert.Equal(vy, flame.rb.Velocity.Y, 3);
        // Only the 1/30 row changes its frame time here; a velocity worked out anew each frame
        // would drop there from 13.3333 to 6.6667.
        sim.FrameTime = 1f / 60f;
        sim.Step(10);
        Assert.Equal(vx, flame.rb.Velocity.X, 3); // set once
    }

    /// <summary>
    /// Inside this class the name hides the namespace's own Target enum, which has other members.
    /// </summary>
    public enum Target
    {
        Enemy,
        EnemyWithoutHealth,
        Tank,
        TankWithoutHealth,
        UntaggedWithHealth,
        PlayerWithHealth,
    }

    [Theory]
    // what the flame touches -> target gone at the end of the frame, running figures, score, "Terdekteksi" lines, health left
    [InlineData(Target.Enemy, true, 1, 100, 0, 100f)]
    [InlineData(Target.EnemyWithoutHealth, false, 0, 0, 0, null)]
    [InlineData(Target.Tank, false, 0, 0, 1, 100000f)] // a hit of 100000, not the flame's kill
    [InlineData(Target.TankWithoutHealth, false, 0, 0, 0, null)]
    [InlineData(Target.UntaggedWithHealth, false, 0, 0, 0, 100f)]
    [InlineData(Target.PlayerWithHealth, false, 0, 0, 0, 100f)]
    public void A_flame_kills_enemies_outright_and_strikes_tanks_hard(Target kind, bool gone, int figures, int score, int logged, float? healthLeft)
    {
        GameObject target = null!;
        EnemyHealth? health = null;
        using var sim = GameSim.With(scene =>
        {
            // The tank starts at 200000 so that a hit of 100000 leaves it alive with 100000 to
            // read; with 100 it would die.
            var full = kind == Target.Tank ? 200000f : 100f;
            if (kind is Target.EnemyWithoutHealth or Target.TankWithoutHealth)
            {
                target = scene.CreateObject("Target");
                target.AddComponent<Rigidbody2D>().GravityScale = 0f;
                target.AddComponent<BoxCollider2D>();
            }
            else
            {
                health = Enemy(scene, health: full, max: full, name: "Target");
                target = health.GameObject;
            }
            target.Tag = kind switch
            {
                Target.Enemy or Target.EnemyWithoutHealth => "Enemy",
                Target.Tank or Target.TankWithoutHealth => "Tank",
                Target.PlayerWithHealth => "Player",
                _ => GameObject.Untagged,
            };
        });
        // At 6.6667 units a second, half a second carries the flame about 3.3 units, from -1.5 to
        // well past the target at the origin.
        var flame = Spawn(sim, new Vector3(-1.5f, 0f, 0f));
        sim.RunFor(0.5f);
        Assert.Equal(!gone, target.Exists);
        Assert.Equal(figures, Count(sim, ManScare));
        Assert.Equal(score, EnemyHealth.Highscore);
        Assert.Equal(logged, sim.Log.Count(CollisionFlame.TankHitMessage));
        // The burnt enemy's bar still reads 100 after its object is gone, which shows that the
        // kill does not go through damage. Targets without health compare null with null.
        Assert.Equal(healthLeft, health?.bar!.slider!.Value);
        // Burning spawns the hit effect and loot but never the death effect; a tank hit is an ordinary hit.
        Assert.Equal(kind is Target.Enemy or Target.Tank ? 1 : 0, Count(sim, Impact));
        Assert.Equal(0, Count(sim, DeathEffect));
        Assert.True(flame.Exists); // a contact never removes the flame
    }

    [Fact]
    public void A_tank_hit_that_empties_the_bar_kills_it_the_ordinary_way()
    {
        EnemyHealth tank = null!;
        using var sim = GameSim.With(scene =>
        {
            tank = Enemy(scene, health: 3000f, max: 3000f, name: "Tank");
            tank.GameObject.Tag = "Tank";
        });
        Spawn(sim, new Vector3(-1.5f, 0f, 0f));
        sim.RunFor(0.2f);
        Assert.Equal(0f, tank.bar!.slider!.Value);
        Assert.Equal(1, Count(sim, DeathEffect)); // the death sequence, not the flame's outright kill
        Assert.True(tank.GameObject.Exists); // removed 0.3 seconds after it died
        Assert.Equal(1, sim.Log.Count(CollisionFlame.TankHitMessage));
        Assert.Equal(0, Count(sim, ManScare));
        // Together with the first 0.2 seconds this makes 0.6, so even a hit on the last frame of
        // that run leaves 0.1 to spare after the 0.3 second removal delay.
        sim.RunFor(0.4f);
        Assert.False(tank.GameObject.Exists);
    }

    [Fact]
    public void One_flame_burns_two_enemies_in_turn_and_leaves_two_running_figures_where_it_struck()
    {
        GameObject first = null!;
        GameObject second = null!;
        using var sim = GameSim.With(scene =>
        {
            // The enemies stand 2 units apart and the flame covers about 0.11 a frame, so it meets
            // them in separate frames.
            first = Enemy(scene, name: "First", at: new Vector3(1f, 0f, 0f)).GameObject;
            second = Enemy(scene, name: "Second", at: new Vector3(3f, 0f, 0f)).GameObject;
        });
        var flame = Spawn(sim, Vector3.Zero, turnZ: 0f);
        var figuresAt = new List<Vector3>();
        var flameAt = new List<Vector3>();
        for (var frame = 0; frame < 60 && figuresAt.Count < 2; frame++)
        {
            var before = flame.Transform.Position;
            sim.Step();
            foreach (var figure in Live(sim, ManScare))
            {
                // Figures stay in the scene, so a position not seen before marks a new one, and
                // the flame's position is taken in that same frame.
                if (!figuresAt.Contains(figure.Transform.Position))
                {
                    figuresAt.Add(figure.Transform.Position);
                    flameAt.Add(flame.Transform.Position);
                    Assert.Equal(Quaternion.Identity, figure.Transform.Rotation);
                }
            }
            // The first frame is exempt, since the flame is only being launched then.
            Assert.True(flame.Transform.Position.X > before.X || frame == 0);
        }
        Assert.False(first.Exists);
        Assert.False(second.Exists);
        Assert.Equal(2, figuresAt.Count);
        Assert.Equal(200, EnemyHealth.Highscore);
        for (var i = 0; i < 2; i++)
        {
            // The flame is not turned, so its spawn point lies at exactly its position plus the
            // offset.
            Assert.Equal(flameAt[i] + PointOffset, figuresAt[i]);
        }
        Assert.True(figuresAt[1].X > figuresAt[0].X);
        Assert.True(flame.Exists);
    }
}
