/*
 * Checks how an enemy loses health, dies, scores and drops loot. Fixture builds one enemy in a
 * scene and steps once so that its start has filled the bar. The tests then call TakeDamage,
 * DestroyEnemy or enemyDeath directly and read the outcome from the bar's slider, from the static
 * Highscore and from counts of live objects by marker name. Highscore and Death belong to the
 * class and not to one enemy, and the expected scores count up from zero within each test.
 */
using System.Numerics;
using Sandline.Platform;
using static Sandline.Game.Tests.Spawned;
using static Sandline.Game.Tests.EnemyFixtures;

namespace Sandline.Game.Tests;

public class EnemyHealthTests
{
    /// <summary>
    /// The caller owns the returned simulation and must dispose it. The enemy is assigned inside
    /// the scene callback, so it is usable only once the simulation has been built.
    /// </summary>
    private static (Simulation Sim, EnemyHealth Enemy) Fixture(float health = 100f, float min = 0f, float max = 100f, IEnumerable<Template>? loot = null)
    {
        EnemyHealth enemy = null!;
        var sim = GameSim.With(scene => enemy = Enemy(scene, health, min, max, loot));
        sim.Step(); // start: the bar takes the starting health
        return (sim, enemy);
    }

    /// <summary>
    /// Current health is read from the slider, because enemy.health keeps the starting amount
    /// whatever damage is taken.
    /// </summary>
    private static float BarValue(EnemyHealth enemy) => enemy.bar!.slider!.Value;

    [Theory]
    // starting health, slider range, damage -> bar after the hit, killed
    [InlineData(100f, 0f, 100f, 40f, 60f, false)]
    [InlineData(100f, 0f, 100f, 99.5f, 0.5f, false)]
    [InlineData(100f, 0f, 100f, 100f, 0f, true)]    // exactly 0 kills
    [InlineData(100f, 0f, 100f, 250f, 0f, true)]    // overkill stops at the minimum
    [InlineData(50f, 0f, 100f, -30f, 80f, false)]   // negative damage heals
    [InlineData(100f, 0f, 100f, -30f, 100f, false)] // ... at most to the maximum
    [InlineData(500f, 0f, 100f, 40f, 60f, false)]   // the start is held to the maximum
    [InlineData(100f, -50f, 100f, 120f, -20f, true)]
    [InlineData(0f, 0f, 100f, 1f, 0f, true)]        // no starting health: the first hit kills
    public void A_hit_lowers_the_bar_within_its_range_and_kills_at_zero_or_less(
        float health, float min, float max, float damage, float barAfter, bool killed)
    {
        // The slider holds the running health and clamps it: a start of 500 on a range of 0 to 100
        // becomes 100, and 40 damage leaves 60. The kill threshold is zero and not the slider's
        // minimum: on a range from -50, 100 less 120 gives -20, which is within range and still
        // kills.
        var (sim, enemy) = Fixture(health, min, max);
        using (sim)
        {
            enemy.TakeDamage(damage);
            Assert.Equal(barAfter, BarValue(enemy), 3);
            Assert.Equal(health, enemy.health); // the starting health is never touched
            Assert.Equal(killed ? 100 : 0, EnemyHealth.Highscore);
            Assert.Equal(killed ? 1 : 0, Count(sim, DeathEffect));
            Assert.Equal(killed ? 1 : 0, Count(sim, "loot-0"));
            // A kill switches the collider off within the same call, well before the object is
            // removed.
            Assert.Equal(killed, !enemy.body!.Enabled);
            // Every hit, the killing one too, makes its effect and its sound.
            Assert.Equal(1, Count(sim, Impact));
            Assert.Equal(1, sim.Sounds.CountOf(HitSound));
        }
    }

    [Fact]
    public void A_kill_stops_the_body_places_effect_and_loot_and_removes_the_enemy_a_third_of_a_second_later()
    {
        var (sim, enemy) = Fixture();
        using (sim)
        {
            // The enemy is set moving first, so that the zero velocity after the kill can only
            // come from the kill.
            enemy.rb!.Velocity = new Vector2(3f, -2f);
            enemy.TakeDamage(100f);
            Assert.Equal(0f, enemy.rb.GravityScale);
            Assert.Equal(Vector2.Zero, enemy.rb.Velocity);
            // The enemy stands at the origin, so the local offsets of its points are also world
            // positions: the death effect belongs at the blood point, the loot at the ammo point
            // and the hit effect at the fire point.
            Assert.Equal(new Vector3(0f, 0.5f, 0f), Live(sim, DeathEffect).Single().Transform.Position);
            Assert.Equal(new Vector3(0f, -0.5f, 0f), Live(sim, "loot-0").Single().Transform.Position);
            Assert.Equal(new Vector3(0.5f, 0f, 0f), Live(sim, Impact).Single().Transform.Position);
            Assert.Equal(1, sim.Sounds.CountOf(HitSound)); // dying itself is silent

            // The two runs bracket the delayed removal: the object is still there after 0.28
            // seconds and gone after 0.32 in all.
            sim.RunFor(0.28f);
            Assert.True(enemy.GameObject.Exists);
            sim.RunFor(0.04f);
            Assert.False(enemy.GameObject.Exists);
            Assert.Equal(0, sim.Scene.CountWithTag("Enemy"));
            Assert.Equal(100, EnemyHealth.Highscore);
        }
    }

    [Fact]
    public void A_dying_enemy_that_is_hit_again_counts_the_kill_again()
    {
        var (sim, enemy) = Fixture();
        using (sim)
        {
            enemy.TakeDamage(100f);
            // The bar already stands at 0 and is held there, so this hit finds zero health again
            // and repeats the whole death: 100 + 100 = 200 points and a second drop.
            enemy.TakeDamage(10f); // through a second collider, while it waits to be removed
            Assert.Equal(200, EnemyHealth.Highscore);
            Assert.Equal(2, Count(sim, "loot-0"));
            Assert.Equal(2, Count(sim, Impact));
        }
    }

    [Theory]
    // loot entries -> the entries that may drop (the last one only when it is alone)
    [InlineData(1, new[] { 0 })]
    [InlineData(2, new[] { 0 })]
    [InlineData(3, new[] { 0, 1 })]
    [InlineData(4, new[] { 0, 1, 2 })]
    public void Each_kill_drops_exactly_one_entry_never_the_last_of_several(int entries, int[] possible)
    {
        // Each entry carries its index in its name, so the drops can be counted per entry
        // afterwards.
        var loot = Enumerable.Range(0, entries).Select(i => Marker($"loot-{i}")).ToList();
        var enemies = new List<EnemyHealth>();
        const int kills = 60;
        using var sim = GameSim.With(scene =>
        {
            for (var i = 0; i < kills; i++)
            {
                enemies.Add(Enemy(scene, loot: loot, name: $"Soldier {i}"));
            }
        });
        sim.Step();
        for (var i = 0; i < kills; i++)
        {
            // Alternating the two ways to die sends 30 kills through each, so the totals below
            // hold only if both score and drop loot.
            if (i % 2 == 0)
            {
                enemies[i].TakeDamage(100f);
            }
            else
            {
                enemies[i].DestroyEnemy();
            }
        }
        var dropped = Enumerable.Range(0, entries).Select(i => Count(sim, $"loot-{i}")).ToArray();
        Assert.Equal(kills, dropped.Sum());
        Assert.Equal(kills * 100, EnemyHealth.Highscore);
        // The check works both ways: possible entries must turn up and the others must stay at
        // zero. If three entries are equally likely, the chance that a given one is missed in 60
        // draws is (2/3)^60, less than one in ten billion.
        for (var i = 0; i < entries; i++)
        {
            // 60 draws over at most three entries: every possible one shows up.
            Assert.Equal(possible.Contains(i), dropped[i] > 0);
        }
    }

    [Fact]
    public void An_empty_loot_table_drops_nothing_and_the_death_still_completes()
    {
        // An empty list is not null, so it reaches the enemy as it is; passing null would give it
        // the default single entry instead.
        var (sim, enemy) = Fixture(loot: []);
        using (sim)
        {
            enemy.TakeDamage(100f);
            Assert.Equal(100, EnemyHealth.Highscore);
            Assert.Equal(1, Count(sim, DeathEffect));
            Assert.False(enemy.body!.Enabled);
            sim.RunFor(0.35f);
            Assert.False(enemy.GameObject.Exists);
            Assert.Equal(0, sim.Runtime.ContainedErrors);
        }
    }

    [Fact]
    public void Destroying_outright_scores_and_drops_with_the_hit_effect_only_and_is_gone_after_the_frame()
    {
        var (sim, enemy) = Fixture();
        using (sim)
        {
            // This path goes round the bar: health stays at 100, the collider stays on, and
            // neither death effect nor sound is made. The object outlives the call and goes with
            // the next step.
            enemy.DestroyEnemy();
            Assert.Equal(100, EnemyHealth.Highscore);
            Assert.Equal(1, Count(sim, Impact));
            Assert.Equal(1, Count(sim, "loot-0"));
            Assert.Equal(0, Count(sim, DeathEffect));
            Assert.Equal(0, sim.Sounds.CountOf(HitSound));
            Assert.True(enemy.body!.Enabled);
            Assert.Equal(100f, BarValue(enemy));
            Assert.True(enemy.GameObject.Exists);
            sim.Step();
            Assert.False(enemy.GameObject.Exists);
        }
    }

    [Theory]
    [InlineData(0, 100f)]
    [InlineData(1, 0f)]
    public void After_a_revive_the_bar_can_be_emptied_without_a_kill(int reviveMarker, float barAfter)
    {
        var (sim, enemy) = Fixture();
        using (sim)
        {
            // The static marker decides what enemyDeath does to the bar: 0 leaves it at 100 and 1
            // empties it.
            EnemyHealth.Death = reviveMarker;
            enemy.enemyDeath();
            Assert.Equal(barAfter, BarValue(enemy));
            Assert.Equal(0, EnemyHealth.Highscore);
            // A full second is well past the removal delay of a kill, so an enemy that still
            // exists shows that no removal was started.
            sim.RunFor(1f);
            Assert.True(enemy.GameObject.Exists);
            // One point of damage tells the cases apart: 100 becomes 99 and the enemy lives, while
            // an emptied bar is still at 0 and the hit kills.
            enemy.TakeDamage(1f);
            Assert.Equal(reviveMarker == 1 ? 100 : 0, EnemyHealth.Highscore);
        }
    }

    [Fact]
    public void Starting_writes_the_reset_key_and_finds_the_shop_and_its_own_parts()
    {
        EnemyHealth enemy = null!;
        GameObject shop = null!;
        using var sim = GameSim.With(scene =>
        {
            // The shop has to be in the scene before the first step, since the enemy looks for it
            // when it starts.
            shop = scene.CreateObject("shop");
            enemy = Enemy(scene);
        });
        sim.Step();
        Assert.Equal(1, sim.Settings.GetInt("Reset"));
        Assert.Same(shop, enemy.shop);
        Assert.Same(enemy.GetComponent<AudioSource>(), enemy.source);
        Assert.Same(enemy.GetComponent<Rigidbody2D>(), enemy.rb);
        Assert.Same(enemy.GetComponent<BoxCollider2D>(), enemy.body);
    }
}
