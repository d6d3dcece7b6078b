/*
 * Checks a gun's rate of fire, ammunition, effects and spawn points, and what happens when it runs
 * dry. Fixture loads a scene with the gun, its spawn points, the menu, the controls, two labels
 * and a camera shake, and hands the pieces back in a Rig. Tests pass a script of held frames and a
 * callback that tunes the gun, step the simulation, and count the live copies of the bullet and
 * flash templates by name. Running dry slows the clock to a tenth, so later waits in those tests
 * take ten times as many frames.
 */
using System.Numerics;
using Sandline.Platform;
using Transform = Sandline.Platform.Transform;

namespace Sandline.Game.Tests;

public class PlayershootingTests
{
    /// <summary>
    /// Gives the tests direct hold of the objects made during loading, so they need not search the
    /// scene. Flash is the template itself and not a spawned copy, which matters for the test of
    /// flash sizes.
    /// </summary>
    private sealed class Rig
    {
        public required Simulation Sim { get; init; }
        public required Playershooting Gun { get; init; }
        public required Template Flash { get; init; }
        public required GameObject Shop { get; init; }
        public required GameObject Controls { get; init; }
        public required Text AmmoLabel { get; init; }
        public required Text OutOfAmmo { get; init; }
        public required Animator ShakeAnimator { get; init; }
        public required IReadOnlyList<Transform> Points { get; init; }

        public IEnumerable<GameObject> Copies(string name) => Spawned.Live(Sim, name);
    }

    private static readonly SoundClip Shot = new("shot");

    /// <summary>
    /// The callback runs last in the load, after the default wiring, so a test's values win over
    /// those set here. The number of rounds is not set here, so the 30 that tests count from is the
    /// gun's own starting value.
    /// </summary>
    private static Rig Fixture(string script, Action<Playershooting>? configure = null, int points = 2, float frameTime = 1f / 60f)
    {
        var sim = GameSim.Create(new SimulationOptions { FrameTime = frameTime, Input = ScriptedInput.Parse(script, "test") });
        Playershooting gun = null!;
        GameObject shop = null!, controls = null!;
        Text label = null!, habis = null!;
        Animator shakeAnim = null!;
        var spawnPoints = new List<Transform>();
        var flash = Spawned.Marker("flash");
        var bullet = Spawned.Marker("bullet");
        sim.Load(scene =>
        {
            var shake = scene.CreateObject("Shake");
            shake.Tag = "CameraShake";
            shakeAnim = shake.AddComponent<Animator>();
            var shaking = new AnimatorController("shake");
            // The shake is observed through this trigger: a test reads whether it is set instead
            // of watching a camera move.
            shaking.Parameters.Add(new AnimatorParameter(CameraShake.ShortShake, AnimatorParameterType.Trigger));
            shakeAnim.Controller = shaking;
            shake.AddComponent<CameraShake>().anim = shakeAnim;

            shop = scene.CreateObject("Shop");
            shop.SetActive(false);
            controls = scene.CreateObject("Controls");
            label = scene.CreateObject("AmmoLabel").AddComponent<Text>();
            habis = scene.CreateObject("OutOfAmmo").AddComponent<Text>();
            // Hidden at the start, so that finding it enabled later proves the gun turned it on.
            habis.Enabled = false;

            var weapon = scene.CreateObject("Pistol");
            weapon.AddComponent<AudioSource>();
            var muzzle = scene.CreateObject("Muzzle", weapon);
            for (var i = 0; i < points; i++)
            {
                var p = scene.CreateObject($"Point{i}", weapon);
                // Positions and angles differ for each point, so a bullet can be traced back to
                // its source. Point 2, for example, sits at (2, 20, 0) and is turned by 20
                // degrees.
                p.Transform.Position = new Vector3(i, 10f * i, 0f);
                p.Transform.Rotation = Transform.FromEulerDegrees(new Vector3(0f, 0f, 10f * i));
                spawnPoints.Add(p.Transform);
            }
            gun = weapon.AddComponent<Playershooting>();
            gun.point = [.. spawnPoints];
            gun.peluru = bullet;
            gun.muzzleflash = flash;
            gun.muzzlePoint = muzzle.Transform;
            gun.clip = Shot;
            gun.Shop = shop;
            gun.Controller = controls;
            gun.ammoTeks = label;
            gun.ammoHabis = habis;
            configure?.Invoke(gun);
        });
        return new Rig
        {
            Sim = sim, Gun = gun, Flash = flash, Shop = shop, Controls = controls, AmmoLabel = label,
            OutOfAmmo = habis, ShakeAnimator = shakeAnim, Points = spawnPoints,
        };
    }

    /// <summary>
    /// At 4 shots a second and 1/64 second a frame the gap is 16 frames, so shots fall on frames 1,
    /// 17, 33 and 49. At 3 a second and 0.125 a frame the gap of 0.333 seconds is first passed
    /// after three frames, so shots fall on frames 1, 4, 7 and 10.
    /// </summary>
    [Theory]
    // frame time, fire rate, frames held, shots expected
    [InlineData(1f / 64f, 4f, 64, 4)] // one shot on the first frame of each quarter second
    [InlineData(1f / 64f, 4f, 1, 1)] // the first held frame fires
    [InlineData(0.125f, 3f, 10, 4)] // long frames: the next shot counts from the frame of the shot, no catching up
    [InlineData(1f / 64f, 1f, 128, 2)]
    public void Holding_fire_shoots_at_the_rate_counted_from_the_frame_of_each_shot(float frameTime, float rate, int frames, int shots)
    {
        var rig = Fixture($"1-{frames} fire", g => g.firerate = rate, frameTime: frameTime);
        using (rig.Sim)
        {
            rig.Sim.Step(frames);
            Assert.Equal(shots, rig.Copies("bullet").Count());
            Assert.Equal(30 - shots, rig.Gun.bullets);
            Assert.Equal(shots, rig.Sim.Sounds.CountOf("shot"));
        }
    }

    [Fact]
    public void The_label_shows_the_ammunition_every_frame_and_nothing_fires_without_the_button()
    {
        var rig = Fixture("");
        using (rig.Sim)
        {
            rig.Sim.Step(5);
            Assert.Equal("Ammo30", rig.AmmoLabel.Value);
            Assert.Empty(rig.Copies("bullet"));
            Assert.Empty(rig.Sim.Sounds.Played);
        }
    }

    [Fact]
    public void A_shot_of_several_projectiles_uses_one_round_one_sound_and_one_shake()
    {
        var rig = Fixture("1-1 fire", g => g.peluruamount = 3);
        using (rig.Sim)
        {
            // Read before the step, so that a set trigger afterwards can only come from the shot.
            Assert.False(rig.ShakeAnimator.IsTriggerSet(CameraShake.ShortShake));
            rig.Sim.Step();
            Assert.Equal(3, rig.Copies("bullet").Count());
            Assert.Equal(3, rig.Copies("flash").Count());
            Assert.Equal(29, rig.Gun.bullets);
            Assert.Equal(1, rig.Sim.Sounds.CountOf("shot"));
            Assert.True(rig.ShakeAnimator.IsTriggerSet(CameraShake.ShortShake));
        }
    }

    [Fact]
    public void No_projectiles_per_shot_still_spends_a_round_and_plays_every_held_frame()
    {
        var rig = Fixture("1-4 fire", g => g.peluruamount = 0);
        using (rig.Sim)
        {
            rig.Sim.Step(4);
            Assert.Empty(rig.Copies("bullet"));
            Assert.Empty(rig.Copies("flash"));
            // Four held frames cost four rounds, 30 - 4 = 26. With no projectile the usual wait
            // between shots does not hold the gun back.
            Assert.Equal(26, rig.Gun.bullets);
            Assert.Equal(4, rig.Sim.Sounds.CountOf("shot"));
        }
    }

    [Fact]
    public void The_last_shot_opens_the_menu_in_slow_motion_once_and_the_label_goes_after_half_a_second_of_game_time()
    {
        var rig = Fixture("1-400 fire", g => { g.bullets = 1; g.firerate = 60f; });
        using (rig.Sim)
        {
            // One round is loaded, so this first frame fires it and runs the gun dry at once. The
            // menu, label, controls and clock change in that same frame.
            rig.Sim.Step();
            Assert.Equal("Ammo1", rig.AmmoLabel.Value); // written before the shot
            Assert.True(rig.Shop.ActiveSelf);
            Assert.True(rig.OutOfAmmo.Enabled);
            Assert.False(rig.Controls.ActiveSelf);
            Assert.Equal(0.1f, rig.Sim.Clock.TimeScale);
            Assert.Equal(0, rig.Gun.bullets);

            rig.Sim.Step();
            Assert.Equal("Ammo0", rig.AmmoLabel.Value);

            // 0.5 s of game time at a scale of 0.1 is 5 s of frames.
            rig.Sim.Step(290);
            // This is frame 292, short of the roughly 300 frames the wait takes. The next 20 lead
            // to frame 312, which is past it, so the two checks bracket the moment the label goes.
            Assert.True(rig.OutOfAmmo.Enabled);
            rig.Sim.Step(20);
            Assert.False(rig.OutOfAmmo.Enabled);

            // Fire was held down the whole time, so a single message shows that the empty gun does
            // not report again on later frames.
            Assert.Equal(1, rig.Sim.Log.Count(Playershooting.OutOfAmmoMessage));
            Assert.Single(rig.Copies("bullet"));
            Assert.Equal(1, rig.Sim.Sounds.CountOf("shot"));
        }
    }

    [Fact]
    public void A_gun_put_away_before_the_label_wait_ends_leaves_the_label_up_and_a_refill_fires_and_runs_dry_again()
    {
        var rig = Fixture("1-1000 fire", g => { g.bullets = 1; g.firerate = 60f; });
        using (rig.Sim)
        {
            rig.Sim.Step();
            // Deactivating the gun ends its pending wait. The 400 frames that follow are more than
            // the wait needs, yet the label stays on because nothing is left to hide it.
            rig.Gun.GameObject.SetActive(false);
            rig.Sim.Step(400);
            Assert.True(rig.OutOfAmmo.Enabled);

            // A pickup refills it; equipped again, it fires and runs dry a second time.
            rig.Gun.bullets = 1;
            rig.Gun.GameObject.SetActive(true);
            rig.Sim.Step(10);
            Assert.Equal(2, rig.Copies("bullet").Count());
            // One message came from the first round and one from the refill, so new ammunition
            // lets the gun report running dry again.
            Assert.Equal(2, rig.Sim.Log.Count(Playershooting.OutOfAmmoMessage));
        }
    }

    [Theory]
    // spawn points, indices that may supply a position or a rotation
    [InlineData(1, new[] { 0 })]
    [InlineData(2, new[] { 0 })]
    [InlineData(4, new[] { 0, 1, 2 })]
    public void Projectiles_take_position_and_rotation_from_every_point_but_the_last(int points, int[] allowed)
    {
        // At 1000 shots a second the gap is shorter than a frame, so a shot leaves on each of the
        // 200 frames, enough to make a missed index practically impossible. The 1000 rounds keep
        // the gun from running dry and slowing the clock midway.
        var rig = Fixture("1-200 fire", g => { g.firerate = 1000f; g.bullets = 1000; }, points);
        using (rig.Sim)
        {
            rig.Sim.Step(200);
            // Positions and rotations are collected apart, so the test does not demand that a
            // bullet takes both from the same point.
            var usedPositions = new HashSet<int>();
            var usedRotations = new HashSet<int>();
            foreach (var b in rig.Copies("bullet"))
            {
                usedPositions.Add(IndexOf(rig.Points, p => Vector3.Distance(p.Position, b.Transform.Position) < 1e-4f));
                // A quaternion and its negative are the same rotation, hence the absolute value.
                // Neighbouring points are 10 degrees apart, which gives a dot product of cos 5° =
                // 0.996, well under the limit, so only the right point matches.
                usedRotations.Add(IndexOf(rig.Points, p => MathF.Abs(Quaternion.Dot(p.Rotation, b.Transform.Rotation)) > 0.9999f));
            }
            Assert.Equal(allowed, usedPositions.Order());
            Assert.Equal(allowed, usedRotations.Order());
        }
    }

    [Fact]
    public void Each_flash_takes_the_size_drawn_after_the_one_before_and_the_first_keeps_its_own()
    {
        var rig = Fixture("1-3 fire", g => g.firerate = 1000f);
        using (rig.Sim)
        {
            rig.Sim.Step(3);
            var flashes = rig.Copies("flash").ToList();
            Assert.Equal(3, flashes.Count);
            Assert.Equal(Vector3.One, flashes[0].Transform.LocalScale);
            // The null at the end stands for the template, which already carries the size drawn
            // after the third flash. Three shots thus give three sizes to check: two on copies and
            // one still waiting on the template.
            foreach (var later in flashes.Skip(1).Append(null))
            {
                var scale = later?.Transform.LocalScale ?? rig.Flash.ScaleOverride!.Value;
                Assert.InRange(scale.X, 0.2f, 0.3f);
                Assert.InRange(scale.Y, 0.2f, 1.0f);
                Assert.Equal(0.3f, scale.Z);
            }
        }
    }

    /// <summary>
    /// A bullet that matches no point yields -1, which lands in the set and makes the comparison
    /// with the allowed indices fail.
    /// </summary>
    private static int IndexOf(IReadOnlyList<Transform> points, Func<Transform, bool> match)
    {
        for (var i = 0; i < points.Count; i++)
        {
            if (match(points[i]))
            {
                return i;
            }
        }
        return -1;
    }
}
