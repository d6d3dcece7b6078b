using System.Numerics;
using Sandline.Platform;
using static Sandline.Game.Tests.Spawned;
using static Sandline.Game.Tests.EnemyFixtures;

namespace Sandline.Game.Tests;

public class FiredamageTests
{
    [Theory]
    // tag of what stands in the fire -> "Damage" lines, one per physics step it stood there
    [InlineData("Enemy", 30)]
    [InlineData("Player", 0)]
    [InlineData("Tank", 0)]
    [InlineData(GameObject.Untagged, 0)]
    public void Each_step_an_enemy_stands_in_the_fire_writes_Damage_two_seconds_later_and_hurts_nothing(string tag, int lines)
    {
        EnemyHealth standing = null!;
        using var sim = GameSim.With(scene =>
        {
            var fire = scene.CreateObject("Ground Fire");
            var area = fire.AddComponent<BoxCollider2D>();
            area.IsTrigger = true;
            area.Size = new Vector2(3f, 1f);
            fire.AddComponent<Firedamage>();
            standing = Enemy(scene, at: new Vector3(0.5f, 0.2f, 0f));
            standing.GameObject.Tag = tag;
        });
        var stamps = new List<float>();
        sim.Log.LineWritten += line =>
        {
            if (line == Firedamage.DamageMessage)
            {
                stamps.Add(sim.Clock.Now);
            }
        };
        sim.Step(30); // one physics step a frame
        standing.GameObject.SetActive(false); // it leaves the fire
        sim.RunFor(1.45f); // 1.95 seconds in
        Assert.Empty(stamps);

        sim.RunFor(2f);
        Assert.Equal(lines, stamps.Count);
        for (var i = 0; i < stamps.Count; i++)
        {
            // The routine of step i + 1 began in frame i + 1 and ends on the first frame 2 seconds on.
            var started = (i + 1) / 60f;
            Assert.InRange(stamps[i] - started, 2f - 1e-4f, 2f + (1f / 60f) + 1e-4f);
        }
        Assert.Equal(100f, standing.bar!.slider!.Value);
        Assert.Equal(0, EnemyHealth.Highscore);
        Assert.True(standing.GameObject.Exists);
    }

    [Fact]
    public void The_fire_goes_on_noting_an_enemy_for_as_long_as_it_stays()
    {
        using var sim = GameSim.With(scene =>
        {
            var fire = scene.CreateObject("Ground Fire");
            var area = fire.AddComponent<BoxCollider2D>();
            area.IsTrigger = true;
            area.Size = new Vector2(3f, 1f);
            fire.AddComponent<Firedamage>();
            Enemy(scene);
        });
        sim.FrameTime = 1f / 30f; // two physics steps a frame
        sim.RunFor(5f);
        // Three seconds' worth of steps have had their 2 seconds; the step count decides, not the frames.
        Assert.InRange(sim.Log.Count(Firedamage.DamageMessage), 179, 181);
    }
}
