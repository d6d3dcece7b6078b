/*
 * Covers the basic rules of trigger contacts and of the overlap circle. Most tests build a scene
 * with Sim.With, put a Probe on one or both objects, step the simulation and read the enter and
 * stay entries the probe has collected. They cover when calls come, fast bullets, switched-off
 * colliders, layers, removal during a call and disabled components. Positions and speeds are
 * chosen so that the number of overlapping steps can be worked out by hand, at 60 steps per
 * second.
 */
using System.Numerics;
using Sandline.Platform;

namespace Sandline.Platform.Tests;

public class TriggerTests
{
    [Fact]
    public void Enter_fires_once_per_overlap_and_stay_on_every_physics_step_of_it_on_both_objects()
    {
        Rigidbody2D bullet = null!;
        Probe bulletProbe = null!, targetProbe = null!;
        using var sim = Sim.With(scene =>
        {
            bullet = PhysicsFixtures.Body(scene, "bullet", new Vector2(-3f, 0f), new Vector2(0.2f, 0.2f), trigger: true, gravityScale: 0f);
            bulletProbe = bullet.GameObject.AddComponent<Probe>();
            var target = PhysicsFixtures.Box(scene, "target", Vector2.Zero, new Vector2(1f, 1f), trigger: false);
            targetProbe = target.GameObject.AddComponent<Probe>();
        });
        // 6 units per second across a 1.2-unit overlap window: 12 steps inside.
        bullet.Velocity = new Vector2(6f, 0f);
        // The bullet travels 9 units, from x = -3 to 6, so the overlap both begins and ends within
        // the run.
        sim.RunFor(1.5f);

        foreach (var (probe, other) in new[] { (bulletProbe, "target"), (targetProbe, "bullet") })
        {
            Assert.Equal(1, probe.Contacts.Count(c => c == ("enter", other)));
            var stays = probe.Contacts.Count(c => c == ("stay", other));
            // One step of slack each way, since rounding in the summed position can put either
            // edge of the window a step earlier or later.
            Assert.InRange(stays, 11, 13);
            // The step that begins the overlap delivers both calls, enter first.
            Assert.Equal(("enter", other), probe.Contacts[0]);
            Assert.Equal(("stay", other), probe.Contacts[1]);
        }
    }

    [Fact]
    public void Leaving_and_coming_back_enters_again()
    {
        Rigidbody2D mover = null!;
        Probe probe = null!;
        using var sim = Sim.With(scene =>
        {
            mover = PhysicsFixtures.Body(scene, "mover", Vector2.Zero, Vector2.One, trigger: true, gravityScale: 0f);
            probe = mover.GameObject.AddComponent<Probe>();
            PhysicsFixtures.Box(scene, "zone", Vector2.Zero, Vector2.One, trigger: true);
        });
        sim.Step(5);
        // Sets the mover far outside the zone. The steps that follow let the overlap end; without
        // them the return would not count as a new one.
        mover.Transform.Position = new Vector3(10f, 0f, 0f);
        sim.Step(5);
        mover.Transform.Position = Vector3.Zero;
        sim.Step(5);
        Assert.Equal(2, probe.Contacts.Count(c => c.Kind == "enter"));
    }

    [Fact]
    public void A_fast_bullet_that_crosses_a_thin_target_within_one_step_still_hits_it()
    {
        Rigidbody2D bullet = null!;
        Probe targetProbe = null!;
        using var sim = Sim.With(scene =>
        {
            // At y = 0.3 the path runs through the wall, which reaches from -0.5 to 0.5. Neither
            // end of the step touches it, so the hit can only come from the path between.
            bullet = PhysicsFixtures.Body(scene, "bullet", new Vector2(-2f, 0.3f), new Vector2(0.1f, 0.05f), trigger: true, gravityScale: 0f);
            targetProbe = PhysicsFixtures.Box(scene, "wall", Vector2.Zero, new Vector2(0.05f, 1f), trigger: false).GameObject.AddComponent<Probe>();
        });
        // 240 units per second: 4 units per step, from x = -2 to x = +2 in a single step.
        bullet.Velocity = new Vector2(240f, 0f);
        sim.Step(3);
        Assert.Contains(("enter", "bullet"), targetProbe.Contacts);
    }

    [Fact]
    public void A_fast_bullet_that_passes_beside_a_target_does_not_hit_it()
    {
        Rigidbody2D bullet = null!;
        Probe targetProbe = null!;
        using var sim = Sim.With(scene =>
        {
            bullet = PhysicsFixtures.Body(scene, "bullet", new Vector2(-2f, 2f), new Vector2(0.1f, 0.05f), trigger: true, gravityScale: 0f);
            targetProbe = PhysicsFixtures.Box(scene, "wall", Vector2.Zero, new Vector2(0.05f, 1f), trigger: false).GameObject.AddComponent<Probe>();
        });
        // Diagonal: the swept box covers the wall, but the path itself passes above it.
        bullet.Velocity = new Vector2(240f, -30f);
        sim.Step(2);
        Assert.Empty(targetProbe.Contacts);
    }

    [Fact]
    public void A_switched_off_collider_makes_no_contacts_and_the_overlap_query_misses_it()
    {
        BoxCollider2D zone = null!;
        Probe probe = null!;
        using var sim = Sim.With(scene =>
        {
            var mover = PhysicsFixtures.Body(scene, "mover", Vector2.Zero, Vector2.One, trigger: false, gravityScale: 0f);
            probe = mover.GameObject.AddComponent<Probe>();
            zone = PhysicsFixtures.Box(scene, "zone", Vector2.Zero, Vector2.One, trigger: true);
        });
        // Switched off before the first step, so no overlap has ever begun.
        zone.Enabled = false;
        sim.Step(5);
        Assert.Empty(probe.Contacts);
        // The zone lies at the centre of the circle, so only the switch can keep it out of the
        // result.
        Assert.DoesNotContain(zone, sim.Scene.Physics.OverlapCircleAll(Vector2.Zero, 5f));

        zone.Enabled = true;
        // One step is enough for both the contact and the query to see the zone again.
        sim.Step();
        Assert.Contains(("enter", "zone"), probe.Contacts);
        Assert.Contains(zone, sim.Scene.Physics.OverlapCircleAll(Vector2.Zero, 5f));
    }

    [Fact]
    public void A_switched_off_solid_collider_lets_a_body_fall_through()
    {
        Rigidbody2D body = null!;
        GameObject ground = null!;
        using var sim = Sim.With(scene =>
        {
            ground = PhysicsFixtures.Ground(scene);
            body = PhysicsFixtures.Body(scene, "Player", new Vector2(0f, 1f), Vector2.One);
        });
        sim.RunFor(1f);
        // At rest the body's centre is at 0.5, half its height above the ground's top.
        Assert.True(body.Transform.Position.Y > 0.4f);
        ground.GetComponent<BoxCollider2D>()!.Enabled = false;
        sim.RunFor(1f);
        // A second of free fall is nearly five units, so -1 leaves ample room.
        Assert.True(body.Transform.Position.Y < -1f);
    }

    [Fact]
    public void The_overlap_circle_finds_triggers_and_solids_in_range_and_nothing_outside()
    {
        using var sim = Sim.With(scene =>
        {
            PhysicsFixtures.Box(scene, "solid near", new Vector2(3f, 0f), Vector2.One, trigger: false);
            PhysicsFixtures.Box(scene, "trigger near", new Vector2(0f, -3f), Vector2.One, trigger: true);
            PhysicsFixtures.Body(scene, "body edge", new Vector2(4.4f, 0f), Vector2.One, gravityScale: 0f); // box edge at 3.9
            PhysicsFixtures.Box(scene, "far", new Vector2(10f, 0f), Vector2.One, trigger: false);
            // The circle's bounding square reaches to (4, 4) and does contain this corner at (3,
            // 3). Only a test against the circle itself leaves the box out.
            PhysicsFixtures.Box(scene, "diagonal", new Vector2(3.5f, 3.5f), Vector2.One, trigger: true); // corner at 4.24 from origin
        });
        // Sorted by name, so the test does not depend on the order in which the query returns
        // colliders.
        var found = sim.Scene.Physics.OverlapCircleAll(Vector2.Zero, 4f).Select(c => c.Name).OrderBy(n => n, StringComparer.Ordinal);
        Assert.Equal(new[] { "body edge", "solid near", "trigger near" }, found);
    }

    [Fact]
    public void Layers_that_do_not_collide_make_no_trigger_contacts()
    {
        Probe probe = null!;
        using var sim = Sim.With(scene =>
        {
            var mover = PhysicsFixtures.Body(scene, "mover", Vector2.Zero, Vector2.One, trigger: true, gravityScale: 0f);
            mover.GameObject.Layer = 8;
            probe = mover.GameObject.AddComponent<Probe>();
            // Lies exactly on the mover, and a trigger meeting a solid would normally make
            // contact, so the layer rule alone accounts for the silence.
            PhysicsFixtures.Box(scene, "zone", Vector2.Zero, Vector2.One, trigger: false).GameObject.Layer = 9;
            scene.Physics.SetLayerCollision(8, 9, false);
        });
        sim.Step(3);
        Assert.Empty(probe.Contacts);
    }

    [Fact]
    public void Removing_an_object_in_a_trigger_call_is_safe_and_stops_its_contacts()
    {
        Rigidbody2D bullet = null!;
        Probe targetProbe = null!;
        using var sim = Sim.With(scene =>
        {
            bullet = PhysicsFixtures.Body(scene, "bullet", new Vector2(-1f, 0f), new Vector2(0.2f, 0.2f), trigger: true, gravityScale: 0f);
            bullet.GameObject.AddComponent<RemoveOnHit>();
            targetProbe = PhysicsFixtures.Box(scene, "target", Vector2.Zero, Vector2.One, trigger: false).GameObject.AddComponent<Probe>();
        });
        // Half a unit per step: the bullet overlaps the target after the first step, at x = -0.5,
        // and would still do so at 0 and 0.5 if it were not removed.
        bullet.Velocity = new Vector2(30f, 0f);
        sim.Step(20);
        Assert.False(bullet.GameObject.Exists);
        Assert.Equal(1, targetProbe.Contacts.Count(c => c.Kind == "enter"));
        // The stay of the step that made the hit still arrives, because removal waits for the end
        // of the frame. After that the target hears nothing more.
        Assert.Equal(1, targetProbe.Contacts.Count(c => c.Kind == "stay"));
    }

    [Theory]
    [InlineData(false)] // switched off after its start
    [InlineData(true)] // off from the moment it was made, never started
    public void Trigger_calls_reach_disabled_components_of_an_active_object_but_frames_and_physics_steps_do_not(bool offFromCreation)
    {
        Rigidbody2D mover = null!;
        Probe off = null!, on = null!;
        using var sim = Sim.With(scene =>
        {
            mover = PhysicsFixtures.Body(scene, "mover", new Vector2(-3f, 0f), Vector2.One, trigger: true, gravityScale: 0f);
            off = mover.GameObject.AddComponent<Probe>();
            on = mover.GameObject.AddComponent<Probe>();
            // Set before the first frame, so in this case the probe is never started.
            off.Enabled = !offFromCreation;
            PhysicsFixtures.Box(scene, "zone", Vector2.Zero, Vector2.One, trigger: false);
        });
        // Starts the enabled components while the mover is still clear of the zone, so no contact
        // comes before off is disabled.
        sim.Step();
        off.Enabled = false;
        // Taken once off is disabled; from here on neither count may rise.
        var (frames, steps) = (off.Frames, off.PhysicsSteps);
        mover.Transform.Position = Vector3.Zero;
        sim.Step(3);

        // The enabled probe is the yardstick: the disabled one must have heard the same calls in
        // the same order.
        Assert.Equal(on.Contacts, off.Contacts);
        Assert.Equal(("enter", "zone"), off.Contacts[0]);
        Assert.Equal(3, off.Contacts.Count(c => c.Kind == "stay"));
        Assert.Equal((frames, steps), (off.Frames, off.PhysicsSteps));
        // StartFrame is -1 for a probe that was never started. Trigger calls must not start it
        // either.
        Assert.Equal(offFromCreation ? -1 : 1, off.StartFrame);

        // An inactive object hears nothing, its components enabled or not.
        mover.GameObject.SetActive(false);
        var heard = off.Contacts.Count;
        sim.Step(3);
        Assert.Equal(heard, off.Contacts.Count);
    }
}
