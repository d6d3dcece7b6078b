/*
 * Runs the wave spawner in a small simulated scene and checks when it spawns, announces the next
 * wave and declares the win. Fixture builds the scene from a list of waves and returns a Rig,
 * through which a test steps frames, removes enemies and reads the label, trigger, sounds, log and
 * panel. Timing is counted in frames, so the numbers passed to Step carry the meaning of most
 * checks. A removed enemy is gone only at the end of the next frame, which is why a step follows
 * KillAll before its effect can show.
 */
using System.Numerics;
using Sandline.Platform;
using Transform = Sandline.Platform.Transform;

namespace Sandline.Game.Tests;

public class WaveSpawnnerTests
{
    /// <summary>
    /// A power of two, so frame times add up without rounding in binary: 128 frames are exactly 2
    /// s, and the tests of a strict time limit can be exact to the frame.
    /// </summary>
    private const float Frame = 1f / 64f;

    private static readonly SoundClip Helicopter = new("helicopter");

    /// <summary>
    /// The rig does not own the simulation's lifetime: each test disposes Sim itself with a using
    /// block.
    /// </summary>
    private sealed class Rig
    {
        public required Simulation Sim { get; init; }
        public required WaveSpawnner Spawner { get; init; }
        public required Text Label { get; init; }
        public required GameObject WinPanel { get; init; }
        public required Animator Animator { get; init; }

        /// <summary>
        /// Searched anew on each read, by tag, so it also counts enemies that a test placed by hand
        /// and not only those the spawner made.
        /// </summary>
        public List<GameObject> Enemies => Sim.Scene.Objects.Where(o => o.Exists && o.CompareTag("Enemy")).ToList();

        public void KillAll()
        {
            // Enemies hands out a list of its own, so destroying objects does not disturb the
            // loop.
            foreach (var enemy in Enemies)
            {
                Sim.Scene.Destroy(enemy);
            }
        }
    }

    /// <summary>
    /// Build new waves for each fixture: the spawner counts noOfEnemies down as it spawns, so a
    /// used wave has fewer enemies left. The template sets the "Enemy" tag, by which the rig finds
    /// what was spawned.
    /// </summary>
    private static Wave MakeWave(string name, int count, float interval) => new()
    {
        waveName = name,
        noOfEnemies = count,
        spawnInterval = interval,
        typeOfEnemies = [new CodeTemplate("grunt", root => root.Tag = "Enemy")],
    };

    private static Rig Fixture(params Wave[] waves)
    {
        var sim = GameSim.Create(new SimulationOptions { FrameTime = Frame });
        WaveSpawnner spawner = null!;
        Text label = null!;
        GameObject win = null!;
        Animator animator = null!;
        // The callback fills the locals declared above, and the rig is built from them right after
        // Load. All the spawner's fields are set in here too, before the first frame is stepped.
        sim.Load(scene =>
        {
            label = scene.CreateObject("WaveName").AddComponent<Text>();
            win = scene.CreateObject("Youwin");
            win.SetActive(false);
            var announcer = scene.CreateObject("Announcer");
            animator = announcer.AddComponent<Animator>();
            // The trigger is the controller's only content: there is no state or transition to use
            // it up, so a test can still read it as set many frames later.
            var controller = new AnimatorController("announce");
            controller.Parameters.Add(new AnimatorParameter(WaveSpawnner.WaveCompleteTrigger, AnimatorParameterType.Trigger));
            animator.Controller = controller;

            var go = scene.CreateObject("Spawner");
            go.AddComponent<AudioSource>();
            var points = new List<Transform>();
            for (var i = 0; i < 2; i++)
            {
                var p = scene.CreateObject($"Point{i}", go);
                // The points differ only in X, 10 and 11, so the X of an enemy tells that it came
                // from one of them.
                p.Transform.Position = new Vector3(10f + i, 5f, 0f);
                points.Add(p.Transform);
            }
            spawner = go.AddComponent<WaveSpawnner>();
            spawner.waves = [.. waves];
            spawner.spawnPoints = points;
            spawner.animator = animator;
            spawner.waveName = label;
            spawner.Youwin = win;
            spawner.helicoptersound = Helicopter;
        });
        return new Rig { Sim = sim, Spawner = spawner, Label = label, WinPanel = win, Animator = animator };
    }

    [Theory]
    // enemies, interval, frames run, spawns expected
    [InlineData(3, 2f, 640, 3)] // then it stops
    [InlineData(3, 2f, 1, 1)] // the first spawn comes on the first frame after time 0
    [InlineData(3, 2f, 129, 1)] // not before the interval has passed (strictly)
    [InlineData(3, 2f, 130, 2)]
    [InlineData(5, 0f, 5, 5)] // no interval: one a frame
    public void A_wave_spawns_its_enemies_one_by_one_an_interval_of_game_time_apart(int count, float interval, int frames, int spawned)
    {
        // Two waves, so the first is never the last and its enemies are kept alive here.
        var rig = Fixture(MakeWave("one", count, interval), MakeWave("two", 1, 1f));
        using (rig.Sim)
        {
            // With a 2 s interval the first spawn falls on frame 1 and the next must come later
            // than 128 frames after it. Frame 129 is exactly 128 on, which is not enough, so the
            // second enemy appears on frame 130.
            rig.Sim.Step(frames);
            Assert.Equal(spawned, rig.Enemies.Count);
            Assert.All(rig.Enemies, e => Assert.Contains(e.Transform.Position.X, new[] { 10f, 11f }));
            Assert.Equal(count - spawned, rig.Spawner.waves[0].noOfEnemies);
        }
    }

    [Fact]
    public void A_cleared_wave_is_announced_once_and_the_next_waits_for_the_animation()
    {
        var rig = Fixture(MakeWave("one", 2, 0f), MakeWave("Wave two", 2, 0f), MakeWave("three", 1, 0f));
        using (rig.Sim)
        {
            // Without an interval both enemies of the first wave are out after two frames, so the
            // wave is spent when they are removed.
            rig.Sim.Step(3);
            rig.KillAll();
            rig.Sim.Step(30);

            Assert.Equal("Wave two", rig.Label.Value);
            Assert.True(rig.Animator.IsTriggerSet(WaveSpawnner.WaveCompleteTrigger));
            Assert.Equal(1, rig.Sim.Sounds.CountOf("helicopter"));
            Assert.Empty(rig.Enemies); // the next wave waits

            // The test makes the call that the announcement's animation would otherwise lead to;
            // the second wave then spawns on the very next frame.
            rig.Spawner.SpawnNextWave();
            rig.Sim.Step();
            Assert.Single(rig.Enemies);
            Assert.Equal(1, rig.Spawner.currentWaveNumber);
            Assert.False(rig.Sim.Log.Contains(WaveSpawnner.FinishMessage));
        }
    }

    [Fact]
    public void Clearing_a_wave_before_its_last_spawn_announces_nothing()
    {
        var rig = Fixture(MakeWave("one", 3, 1f), MakeWave("two", 1, 0f));
        using (rig.Sim)
        {
            // An interval of 1 s is 64 frames: the first spawn is on frame 1 and the second on
            // frame 66. The checks after frame 12 fall between them, and the 70 frames that follow
            // end on frame 82, with the third spawn still to come.
            rig.Sim.Step(2);
            rig.KillAll();
            rig.Sim.Step(10);
            Assert.Equal(string.Empty, rig.Label.Value);
            Assert.Equal(0, rig.Sim.Sounds.CountOf("helicopter"));
            rig.Sim.Step(70);
            Assert.Single(rig.Enemies); // spawning went on
        }
    }

    [Fact]
    public void No_enemy_on_the_last_wave_wins_at_half_speed_then_pauses_on_the_panel_two_seconds_later()
    {
        // The last wave still has enemies to spawn: the win does not wait for them.
        var rig = Fixture(MakeWave("only", 3, 100f));
        using (rig.Sim)
        {
            rig.Sim.Step();
            rig.KillAll();
            rig.Sim.Step();
            Assert.False(rig.Sim.Log.Contains(WaveSpawnner.FinishMessage)); // removed at the end of that frame
            rig.Sim.Step();
            Assert.Equal(1, rig.Sim.Log.Count(WaveSpawnner.FinishMessage));
            Assert.Equal(0.5f, rig.Sim.Clock.TimeScale);

            // 2 s of game time at half speed: 4 s of frames.
            rig.Sim.Step(250);
            Assert.False(rig.WinPanel.ActiveSelf);
            rig.Sim.Step(10);
            Assert.True(rig.WinPanel.ActiveSelf);

            // Every frame without an enemy logs again and puts the half speed back.
            var logged = rig.Sim.Log.Count(WaveSpawnner.FinishMessage);
            rig.Sim.Step();
            Assert.Equal(logged + 1, rig.Sim.Log.Count(WaveSpawnner.FinishMessage));
            Assert.Equal(0.5f, rig.Sim.Clock.TimeScale);
        }
    }

    /// <summary>
    /// Adds a player to a scene that is already loaded. The slider holds the player's health, so a
    /// test kills or revives the player by writing its Value.
    /// </summary>
    private static Slider AddPlayer(Rig rig, float health)
    {
        var player = rig.Sim.Scene.CreateObject("Player");
        player.Tag = "Player";
        var bar = rig.Sim.Scene.CreateObject("Bar", player).AddComponent<Slider>();
        bar.MaxValue = 300f;
        bar.Value = health;
        player.AddComponent<Health>().slider = bar;
        return bar;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_dead_player_does_not_win_and_a_revive_lets_the_win_come(bool deadBeforeTheLastEnemy)
    {
        var rig = Fixture(MakeWave("only", 3, 100f));
        using (rig.Sim)
        {
            var bar = AddPlayer(rig, deadBeforeTheLastEnemy ? 0f : 100f);
            rig.Sim.Step();
            rig.KillAll();
            rig.Sim.Step(2);
            if (!deadBeforeTheLastEnemy)
            {
                // Killed while the win waits its two seconds.
                Assert.Equal(1, rig.Sim.Log.Count(WaveSpawnner.FinishMessage));
                bar.Value = 0f;
            }
            // 400 frames are 6.25 s, or over 3 s of game time even at half speed. That is longer
            // than the two-second wait, so a panel still hidden is due to the dead player and not
            // to a short run.
            rig.Sim.Step(400);
            Assert.False(rig.WinPanel.ActiveSelf);

            bar.Value = 300f;
            rig.Sim.Step(400);
            Assert.True(rig.WinPanel.ActiveSelf);
        }
    }

    [Fact]
    public void Tanks_do_not_hold_back_the_end_and_other_enemies_do()
    {
        var rig = Fixture(MakeWave("only", 1, 0f));
        using (rig.Sim)
        {
            var tank = rig.Sim.Scene.CreateObject("Boss");
            tank.Tag = "Tank";
            var placed = rig.Sim.Scene.CreateObject("Placed by hand");
            placed.Tag = "Enemy";
            rig.Sim.Step(2);
            rig.KillAll();
            // Created before the next step, while the others are still being removed, so no frame
            // passes without an enemy.
            rig.Sim.Scene.CreateObject("Another").Tag = "Enemy";
            rig.Sim.Step(5);
            Assert.False(rig.Sim.Log.Contains(WaveSpawnner.FinishMessage));

            rig.KillAll();
            rig.Sim.Step(2);
            Assert.True(rig.Sim.Log.Contains(WaveSpawnner.FinishMessage));
            Assert.True(tank.Exists);
        }
    }

    [Fact]
    public void A_call_to_start_a_wave_past_the_last_one_leaves_the_spawner_idle_instead_of_failing()
    {
        var rig = Fixture(MakeWave("only", 2, 0f));
        using (rig.Sim)
        {
            // One of the two enemies is out and the other is due on the next frame. That the count
            // stays at one shows that the spawner has really stopped.
            rig.Sim.Step();
            rig.Spawner.SpawnNextWave();
            rig.Sim.Step(5); // the simulation rethrows any fault of a component
            Assert.Single(rig.Enemies);
            Assert.Equal(1, rig.Spawner.currentWaveNumber);
        }
    }
}
