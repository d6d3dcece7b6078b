using System.Numerics;
using Sandline.Platform;
using static Sandline.Game.Tests.Spawned;
using static Sandline.Game.Tests.ExplosiveFixtures;

namespace Sandline.Game.Tests;

/// <summary>The shared blast on its own: what each kind of exploding object does to each kind of target, and how soon it goes.</summary>
public class BlastTests
{
    private const int Never = -1;

    private static BlastRules RulesOf(string kind) => kind switch
    {
        "bazooka" => BlastRules.Bazooka,
        "enemy-round" => BlastRules.EnemyRound,
        "barrel" => BlastRules.Barrel,
        _ => throw new ArgumentOutOfRangeException(nameof(kind)),
    };

    // The exploding object has no collider of its own, so only the target decides its removal.
    private static (Simulation Sim, Component Bomb, Placed Target) Fixture(Target kind, float targetX = 5f)
    {
        Component bomb = null!;
        Placed target = null!;
        var sim = GameSim.With(scene =>
        {
            bomb = scene.CreateObject("Bomb").AddComponent<AudioSource>();
            target = Place(scene, kind, new Vector3(targetX, 0f, 0f));
        });
        sim.Step();
        return (sim, bomb, target);
    }

    [Theory]
    // exploding kind, target, target health after (null: it has none), frames until the bomb goes at 60 a second
    [InlineData("bazooka", Target.Enemy, 60f, 3)]
    [InlineData("bazooka", Target.EnemyWithoutHealth, null, 3)]
    [InlineData("bazooka", Target.Tank, 60f, 3)]
    [InlineData("bazooka", Target.TankWithoutHealth, null, 3)]
    [InlineData("bazooka", Target.Player, 60f, 60)]
    [InlineData("bazooka", Target.PlayerWithoutHealth, null, Never)]
    [InlineData("bazooka", Target.Barrel, null, 1)]
    [InlineData("bazooka", Target.Ground, null, Never)]
    [InlineData("enemy-round", Target.Enemy, 60f, 6)]
    [InlineData("enemy-round", Target.EnemyWithoutHealth, null, 3)]
    [InlineData("enemy-round", Target.Tank, 100f, Never)]
    [InlineData("enemy-round", Target.Player, 60f, 60)]
    [InlineData("enemy-round", Target.Barrel, null, 1)]
    [InlineData("barrel", Target.Enemy, 60f, 3)]
    [InlineData("barrel", Target.EnemyWithoutHealth, null, 3)]
    [InlineData("barrel", Target.Tank, 100f, Never)]
    [InlineData("barrel", Target.TankWithoutHealth, null, Never)]
    [InlineData("barrel", Target.Player, 60f, 60)]
    [InlineData("barrel", Target.Barrel, null, 1)]
    [InlineData("barrel", Target.Ground, null, Never)]
    public void Each_target_takes_its_damage_and_sets_the_removal_of_the_exploding_object(
        string exploding, Target target, float? healthAfter, int frames)
    {
        var (sim, bomb, placed) = Fixture(target);
        using (sim)
        {
            Blast.Explode(bomb, null, 12.5f, 40f, RulesOf(exploding));
            Assert.Equal(healthAfter, placed.Health);
            var gone = FramesUntilGone(sim, bomb.GameObject, max: 90);
            if (frames == Never)
            {
                Assert.Null(gone);
            }
            else
            {
                // A delay lands on the frame it falls due, or the next one when rounding puts it just past.
                Assert.NotNull(gone);
                Assert.InRange(gone.Value, frames, frames + 1);
            }
        }
    }

    [Theory]
    // centre of a 1-unit enemy box: its near edge at 12.4 is inside the 12.5 circle, at 12.6 outside
    [InlineData(12.9f, 60f)]
    [InlineData(13.1f, 100f)]
    [InlineData(-12.9f, 60f)]
    public void The_blast_reaches_whatever_collider_touches_its_circle(float x, float healthAfter)
    {
        var (sim, bomb, enemy) = Fixture(Target.Enemy, x);
        using (sim)
        {
            Blast.Explode(bomb, null, 12.5f, 40f, BlastRules.Bazooka);
            Assert.Equal(healthAfter, enemy.Health);
        }
    }

    [Fact]
    public void The_effect_appears_where_the_object_stands_turned_as_it_is()
    {
        var (sim, bomb, _) = Fixture(Target.Ground);
        using (sim)
        {
            bomb.Transform.Position = new Vector3(2f, 3f, 0f);
            bomb.Transform.EulerAngles = new Vector3(0f, 180f, 0f);
            Blast.Explode(bomb, EffectTemplate, 12.5f, 40f, BlastRules.Bazooka);
            var effect = Spawned.Live(sim, Effect).Single();
            Assert.Equal(new Vector3(2f, 3f, 0f), effect.Transform.Position);
            Assert.Equal(180f, effect.Transform.EulerAngles.Y, 1);
        }
    }

    [Fact]
    public void Each_collider_counts_on_its_own_and_the_earliest_removal_wins()
    {
        Component bomb = null!;
        Placed enemy = null!, player = null!;
        using var sim = GameSim.With(scene =>
        {
            bomb = scene.CreateObject("Bomb").AddComponent<AudioSource>();
            enemy = Place(scene, Target.Enemy, new Vector3(3f, 0f, 0f));
            // A second box on the soldier's own object: both are in range, both reach the same health.
            enemy.Object.AddComponent<BoxCollider2D>().Offset = new Vector2(0f, 1f);
            player = PlacePlayer(scene, new Vector3(-3f, 0f, 0f));
        });
        sim.Step();
        Blast.Explode(bomb, null, 12.5f, 25f, BlastRules.Bazooka);
        Assert.Equal(50f, enemy.Health); // two colliders, two hits
        Assert.Equal(75f, player.Health);
        // The player asked for a second, the enemies for 0.05 s: the enemies' request wins.
        Assert.InRange(FramesUntilGone(sim, bomb.GameObject) ?? 0, 3, 4);
    }
}
