/*
 * Checks how the player's Health component reacts to hits, healing, death, revival and leaving the
 * level, and how a health bar tracks the player on screen. Fixture adds a player, a bar and a
 * hidden death screen to the first level of a registry, runs one frame and returns the parts in a
 * Rig. Tests then call Health directly, advance the simulation by frames or seconds and read the
 * parts back. Score, diamonds, money and the reset switch are static, so a test that needs a
 * starting value sets it after Fixture and before the call that uses it.
 */
using System.Numerics;
using Sandline.Platform;

namespace Sandline.Game.Tests;

public class HealthTests
{
    /// <summary>
    /// The clip's name is the key by which the death test counts how often it was played.
    /// </summary>
    private static readonly SoundClip DeathSound = new("player-death");

    /// <summary>
    /// Holds the simulation but does not dispose it: each test that takes a Rig wraps Sim in its
    /// own using block.
    /// </summary>
    private sealed class Rig
    {
        public required Simulation Sim { get; init; }
        public required Health Health { get; init; }
        public required Slider Bar { get; init; }
        public required GameObject UiDead { get; init; }
        public required GameObject Destruct { get; init; }
        public required GameObject Controls { get; init; }
        public required BoxCollider2D Body { get; init; }
        public required BoxCollider2D Shield { get; init; }
        public required Rigidbody2D Rb { get; init; }
        public required Animator Anim { get; init; }
        public required Text DiamondLabel { get; init; }

        /// <summary>
        /// Counted again at each read, so read it after the hit it should reflect.
        /// </summary>
        public int Impacts => Spawned.Count(Sim, "impact");
    }

    /// <summary>
    /// Builds the level with a player in it and runs one frame. A test passes its own registry when
    /// it loads further scenes, and its own settings store when it checks what was saved.
    /// </summary>
    private static Rig Fixture(float value = 100f, float min = 0f, float max = 100f, SceneRegistry? scenes = null, ISettingsStore? settings = null)
    {
        var registry = scenes ?? new SceneRegistry().Add("level", _ => { });
        var sim = GameSim.Create(new SimulationOptions { Scenes = registry, Settings = settings });
        // These locals are filled inside the Build callback, so they can be read only after
        // LoadNow has run it.
        Health health = null!;
        Slider bar = null!;
        GameObject uiDead = null!, destruct = null!, controls = null!;
        BoxCollider2D shield = null!;
        Text diamonds = null!;
        var impact = Spawned.Marker("impact");
        // Taken out first so that the wrapper below can still run the level's own content.
        var build = registry.Entries[0].Build;
        // The with expression makes a changed copy and leaves the registry's entry as it was.
        // Loading "level" by name later therefore gives a scene without this player, which the
        // restart test relies on.
        sim.Runtime.Scenes.LoadNow(registry.Entries[0] with
        {
            Build = scene =>
            {
                build(scene);
                controls = scene.CreateObject("MobileSingleStickControl");
                uiDead = scene.CreateObject("UiDead");
                // Hidden from the start, so that finding it active later proves that the death
                // sequence showed it.
                uiDead.SetActive(false);
                bar = scene.CreateObject("HealthBar").AddComponent<Slider>();
                bar.MinValue = min;
                bar.MaxValue = max;
                bar.Value = value;
                diamonds = scene.CreateObject("Diamonds").AddComponent<Text>();

                var player = scene.CreateObject("Player");
                player.Tag = "Player";
                // A value other than 0 or 1, so that a revive which restores the gravity (3 to 0
                // at death, back to 3) can be told from one that sets a plain default.
                player.AddComponent<Rigidbody2D>().GravityScale = 3f;
                player.AddComponent<BoxCollider2D>();
                var anim = player.AddComponent<Animator>();
                var controller = new AnimatorController("player");
                // The death trigger and the wake-up flag must exist on the controller under
                // Health's own constants, as the tests read both back from the animator.
                controller.Parameters.Add(new AnimatorParameter(Health.DeathTrigger, AnimatorParameterType.Trigger));
                controller.Parameters.Add(new AnimatorParameter(Health.WakeUpFlag, AnimatorParameterType.Bool));
                anim.Controller = controller;
                player.AddComponent<AudioSource>();
                destruct = scene.CreateObject("Gun", player);
                var shieldObject = scene.CreateObject("Shield", player);
                shield = shieldObject.AddComponent<BoxCollider2D>();
                // Off at first: a revive has to switch it on, and its timer has to switch it off
                // again.
                shield.Enabled = false;
                health = player.AddComponent<Health>();
                health.slider = bar;
                health.impact = impact;
                health.firepoint = player.Transform;
                health.DeathSound = DeathSound;
                health.UiDead = uiDead;
                health.destruct = destruct;
                health.pelindung = shield;
                health.Diamond = diamonds;
            },
        });
        // Body, Rb and Anim below are read from fields of Health that nothing here assigns. The
        // frame gives the component its chance to fill them before the Rig takes them as non-null.
        sim.Step();
        return new Rig
        {
            Sim = sim, Health = health, Bar = bar, UiDead = uiDead, Destruct = destruct, Controls = controls,
            Body = health.body!, Shield = shield, Rb = health.rb!, Anim = health.anim!, DiamondLabel = diamonds,
        };
    }

    /// <summary>
    /// Each hit costs 20 points whatever its damage: 50 becomes 30, 100 becomes 80, and 10 stops at
    /// 0. The negative hit pays too, so 40 becomes 20 although the bar stays at 100.
    /// </summary>
    [Theory]
    // bar value, damage, score before, bar after, score after, dies
    [InlineData(100f, 30f, 10, 70f, 0, false)] // the score never goes below 0
    [InlineData(100f, 30f, 50, 70f, 30, false)]
    [InlineData(30f, 30f, 100, 0f, 80, true)] // exactly 0 kills
    [InlineData(20f, 50f, 0, 0f, 0, true)] // the bar clamps at its minimum
    [InlineData(100f, -10f, 40, 100f, 20, false)] // a heal-by-damage stays within the maximum
    public void A_hit_lowers_the_bar_costs_score_and_shows_an_impact(float value, float damage, int score, float after, int scoreAfter, bool dies)
    {
        var rig = Fixture(value);
        using (rig.Sim)
        {
            // Set after Fixture and right before the hit, because the score is static and belongs
            // to no rig.
            EnemyHealth.Highscore = score;
            rig.Health.TakeDamage(damage);
            Assert.Equal(after, rig.Bar.Value);
            Assert.Equal(scoreAfter, EnemyHealth.Highscore);
            Assert.Equal(1, rig.Impacts);
            Assert.Equal(dies, rig.Sim.Log.Contains(Health.DiedMessage));
        }
    }

    /// <summary>
    /// Follows one death in two stages: what TakeDamage does at once, before any frame runs, and
    /// what waits for the delay.
    /// </summary>
    [Fact]
    public void Death_slows_the_game_strips_the_player_and_pauses_on_the_death_screen_a_tenth_of_a_second_later()
    {
        var rig = Fixture(10f);
        using (rig.Sim)
        {
            rig.Health.TakeDamage(10f);
            Assert.Equal(0.2f, rig.Sim.Clock.TimeScale);
            Assert.False(rig.Controls.ActiveSelf);
            Assert.False(rig.Destruct.ActiveSelf);
            Assert.False(rig.Body.Enabled);
            Assert.Equal(0f, rig.Rb.GravityScale);
            Assert.Equal(1, rig.Sim.Sounds.CountOf("player-death"));
            Assert.True(rig.Anim.IsTriggerSet(Health.DeathTrigger));
            // The screen must still be hidden here, since it belongs to the delayed stage.
            Assert.False(rig.UiDead.ActiveSelf);

            // 0.1 s of game time at 0.2 is half a second of frames.
            rig.Sim.Step(28);
            Assert.False(rig.UiDead.ActiveSelf);
            // The delay of 0.1 / 0.2 = 0.5 s is 30 frames at 60 a second, so 28 frames fall short
            // of it and 28 + 4 = 32 are past it. The margin on both sides keeps the test from
            // depending on the exact frame.
            rig.Sim.Step(4);
            Assert.True(rig.UiDead.ActiveSelf);
            Assert.Equal(0f, rig.Sim.Clock.TimeScale);
        }
    }

    /// <summary>
    /// Death needs the bar to reach 0. With a minimum of 1 even 1000 damage on 50 stops at 1, so
    /// the death message is never logged.
    /// </summary>
    [Fact]
    public void A_bar_whose_minimum_is_above_zero_never_lets_the_player_die()
    {
        var rig = Fixture(50f, min: 1f);
        using (rig.Sim)
        {
            rig.Health.TakeDamage(1000f);
            Assert.Equal(1f, rig.Bar.Value);
            Assert.False(rig.Sim.Log.Contains(Health.DiedMessage));
        }
    }

    /// <summary>
    /// Nothing in TakeDamage shuts out a player who is already dead: two hits cost 20 points each
    /// (100 to 60) and log the death twice.
    /// </summary>
    [Fact]
    public void A_hit_while_dead_costs_score_again_and_runs_the_death_again()
    {
        var rig = Fixture(10f);
        using (rig.Sim)
        {
            EnemyHealth.Highscore = 100;
            rig.Health.TakeDamage(10f);
            // 40 frames outlast the 30-frame delay, so the second hit lands after the first death
            // has run to its end.
            rig.Sim.Step(40);
            rig.Health.TakeDamage(10f);
            Assert.Equal(60, EnemyHealth.Highscore);
            Assert.Equal(2, rig.Sim.Log.Count(Health.DiedMessage));
            Assert.Equal(0f, rig.Bar.Value);
        }
    }

    /// <summary>
    /// The kit adds 50 and the maximum cuts the sum: 80 + 50 stops at 100, while 20 + 50 gives 70.
    /// </summary>
    [Theory]
    [InlineData(80f, 100f, 100f)]
    [InlineData(20f, 100f, 70f)]
    public void A_medical_kit_heals_fifty_within_the_maximum(float value, float max, float after)
    {
        var rig = Fixture(value, max: max);
        using (rig.Sim)
        {
            rig.Health.obat();
            Assert.Equal(after, rig.Bar.Value);
        }
    }

    [Fact]
    public void Revive_spends_a_diamond_heals_within_the_old_maximum_then_raises_it_and_shields_for_fifteen_seconds()
    {
        var settings = new MemorySettingsStore();
        var rig = Fixture(10f, settings: settings);
        using (rig.Sim)
        {
            ShopControlScript.Diamond = 3;
            rig.Health.TakeDamage(10f);
            // Runs past the death delay, so that the revive starts from a stopped clock and a
            // visible death screen and has both to undo.
            rig.Sim.Step(40);
            Assert.Equal(0f, rig.Sim.Clock.TimeScale);

            rig.Health.BangunLagi();
            Assert.Equal(2, ShopControlScript.Diamond);
            // The new count must reach the settings store during the revive itself; no frame has
            // run since the call.
            Assert.Equal(2, settings.GetInt(SavedKeys.Diamond, -1));
            // Shows the order of the two steps: the heal is capped by the old maximum of 100, and
            // only then does the maximum become 300. The other way round, the cap would have been
            // 300.
            Assert.Equal(100f, rig.Bar.Value);
            Assert.Equal(300f, rig.Bar.MaxValue);
            Assert.True(rig.Anim.GetBool(Health.WakeUpFlag));
            Assert.False(rig.UiDead.ActiveSelf);
            Assert.Equal(1f, rig.Sim.Clock.TimeScale);
            Assert.True(rig.Destruct.ActiveSelf);
            Assert.Equal(3f, rig.Rb.GravityScale);
            Assert.True(rig.Controls.ActiveSelf);
            Assert.True(rig.Shield.Enabled);
            // The body's collider stays off while the shield is on; the two change places when the
            // timer ends.
            Assert.False(rig.Body.Enabled);
            Assert.Equal(1, EnemyHealth.Death);

            // 14.9 s is just short of the fifteen seconds and 14.9 + 0.2 = 15.1 s is just past
            // them.
            rig.Sim.RunFor(14.9f);
            Assert.True(rig.Shield.Enabled);
            rig.Sim.RunFor(0.2f);
            Assert.False(rig.Shield.Enabled);
            Assert.True(rig.Body.Enabled);

            rig.Sim.Step();
            Assert.Equal("2", rig.DiamondLabel.Value);
        }
    }

    /// <summary>
    /// With no diamond to spend, the death state stays as it was: screen up, clock stopped, bar at
    /// 0. The test sets no diamonds itself and so relies on the count that Fixture leaves.
    /// </summary>
    [Fact]
    public void Revive_without_diamonds_changes_nothing()
    {
        var settings = new MemorySettingsStore();
        var rig = Fixture(10f, settings: settings);
        using (rig.Sim)
        {
            rig.Health.TakeDamage(10f);
            rig.Sim.Step(40);
            rig.Health.BangunLagi();
            Assert.True(rig.UiDead.ActiveSelf);
            Assert.Equal(0f, rig.Sim.Clock.TimeScale);
            Assert.Equal(0f, rig.Bar.Value);
            // The fallback of -1 comes back only if the key was never written, so this also rules
            // out a stored 0.
            Assert.Equal(-1, settings.GetInt(SavedKeys.Diamond, -1));
            Assert.Equal(0, EnemyHealth.Death);
        }
    }

    /// <summary>
    /// Two revives five seconds apart start two timers. The second does not cancel or extend the
    /// first, so the shield goes at 15 s and not at 20 s.
    /// </summary>
    [Fact]
    public void Each_revive_has_its_own_shield_timer_and_a_pause_freezes_it()
    {
        var rig = Fixture(100f);
        using (rig.Sim)
        {
            ShopControlScript.Diamond = 5;
            rig.Health.BangunLagi();
            rig.Sim.RunFor(5f);
            rig.Health.BangunLagi();

            // Paused for a while: game time stands still, so does the shield.
            rig.Sim.Clock.TimeScale = 0f;
            // 600 frames are 10 s at 60 a second. If they counted, the first timer would run out
            // here, at 5 + 10 = 15 s.
            rig.Sim.Step(600);
            rig.Sim.Clock.TimeScale = 1f;

            // Game time is now 5 + 9.9 = 14.9 s since the first revive; the next 0.2 s crosses 15.
            rig.Sim.RunFor(9.9f);
            Assert.True(rig.Shield.Enabled);
            rig.Sim.RunFor(0.2f);
            Assert.False(rig.Shield.Enabled); // the first revive's timer ends it
        }
    }

    [Fact]
    public void Restart_reloads_the_level_with_the_reset_switch_and_leaving_stores_the_money()
    {
        var settings = new MemorySettingsStore();
        var scenes = new SceneRegistry().Add("level", _ => { }).Add("sandbox", _ => { });
        var rig = Fixture(scenes: scenes, settings: settings);
        using (rig.Sim)
        {
            rig.Health.LoadLevel1();
            Assert.Equal(1, GameControlScript.resetScore);
            // The new scene is checked only after a frame has run, whereas the reset switch is
            // already set when LoadLevel1 returns.
            rig.Sim.Step();
            Assert.Equal("level", rig.Sim.Scene.Name);
            Assert.Null(rig.Sim.Scene.Find("Player")); // a fresh copy of the level, without the fixture
        }

        var leaving = Fixture(scenes: scenes, settings: settings);
        using (leaving.Sim)
        {
            ShopControlScript.money = 1234;
            leaving.Health.LoadLevel2("sandbox");
            // Checked before the frame that changes the scene: the money has to be stored by the
            // call itself.
            Assert.Equal(1234, settings.GetInt(SavedKeys.Money, 0));
            leaving.Sim.Step();
            Assert.Equal("sandbox", leaving.Sim.Scene.Name);
        }
    }

    /// <summary>
    /// The expected depth is player z minus camera z: 0 - (-10) = 10, 2.5 - (-10) = 12.5 and 0 - 5
    /// = -5.
    /// </summary>
    [Theory]
    // camera z, player z -> the bar's z: the distance of the point in front of the camera
    [InlineData(-10f, 0f, 10f)]
    [InlineData(-10f, 2.5f, 12.5f)]
    [InlineData(5f, 0f, -5f)] // a camera past the player: the point lies behind it
    public void The_bar_follows_the_player_on_screen_even_while_paused(float cameraZ, float playerZ, float barZ)
    {
        Slider bar = null!;
        GameObject player = null!;
        var sim = GameSim.With(scene =>
        {
            var camera = scene.CreateObject("Main Camera");
            camera.Tag = "MainCamera";
            camera.AddComponent<Camera>();
            camera.Transform.Position = new Vector3(0f, 0f, cameraZ);
            bar = scene.CreateObject("Bar").AddComponent<Slider>();
            bar.Transform.Position = new Vector3(0f, 0f, 7f); // a depth of its own, which the projection replaces
            player = scene.CreateObject("Player");
            // The follower sits on a child of the player, so moving the player moves the point
            // that it projects.
            var anchor = scene.CreateObject("BarAnchor", player);
            var follow = anchor.AddComponent<HealthBarPlayer>();
            follow.slider = bar;
            follow.Offset = new Vector3(0f, 1f, 0f);
        });
        using (sim)
        {
            // Stopped before the player moves, so the bar can reach the new place only if it is
            // updated without game time passing.
            sim.Clock.TimeScale = 0f;
            player.Transform.Position = new Vector3(2f, 0f, playerZ);
            sim.Step();
            var camera = Camera.MainOf(sim.Scene)!;
            // The player's x of 2 plus the offset of one unit up gives the point (2, 1, z) that
            // the bar should cover.
            var expected = camera.WorldToScreen(new Vector3(2f, 1f, playerZ));
            Assert.Equal(expected.X, bar.Transform.Position.X, 3);
            Assert.Equal(expected.Y, bar.Transform.Position.Y, 3);
            Assert.Equal(barZ, bar.Transform.Position.Z, 3);
            // The expected value comes from the camera's own projection, so this checks the side
            // independently: a player right of the camera must appear in the right half of the
            // screen, even in the row where the point lies behind it.
            Assert.True(bar.Transform.Position.X > Camera.ScreenWidth / 2f);
        }
    }
}
