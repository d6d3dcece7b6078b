/*
 * Sets up motions that cover more than an obstacle's thickness in one step of 1/60 s and checks
 * that the contact is not missed, then measures managed allocation in a busy scene. There, Walk
 * sets velocities from PhysicsStep, while HitCounter tallies trigger calls to show that the
 * measured steps had contacts to handle. The collection attribute keeps these tests from running
 * in parallel with others of the same collection.
 */
using System.Numerics;
using Sandline.Platform;

namespace Sandline.Platform.Tests;

/// <summary>Only bodies fast enough to pass through something in one step are swept; the slow crowd steps without allocating.</summary>
[Collection(AllocationMeasurements.Name)]
public class SweepingTests
{
    [Theory]
    [InlineData(RigidbodyType2D.Static)]
    [InlineData(RigidbodyType2D.Kinematic)]
    public void A_box_falling_a_unit_per_step_still_lands_on_a_thin_platform(RigidbodyType2D platformType)
    {
        Rigidbody2D box = null!;
        using var sim = Sim.With(scene =>
        {
            var platform = PhysicsFixtures.Body(scene, "platform", new Vector2(0f, -0.05f), new Vector2(20f, 0.1f), type: platformType, gravityScale: 0f);
            platform.GameObject.Tag = "Ground";
            box = PhysicsFixtures.Body(scene, "box", new Vector2(0f, 4.5f), new Vector2(0.5f, 0.5f));
            // 60 units per second is 1 unit per step. Tested only at the end of each step, the box
            // would be near y = 0.47 and then -0.54, clear of the 0.1 thick platform both times.
            box.Velocity = new Vector2(0f, -60f);
        });
        sim.RunFor(1f);
        // Resting on top (half its height, give or take Aether's skin), not fallen through.
        Assert.InRange(box.Transform.Position.Y, 0.2f, 0.3f);
    }

    [Fact]
    public void A_fast_kinematic_paddle_pushes_a_crate_along_rather_than_stepping_past_it()
    {
        Rigidbody2D crate = null!, paddle = null!;
        using var sim = Sim.With(scene =>
        {
            crate = PhysicsFixtures.Body(scene, "crate", new Vector2(3f, 0f), new Vector2(0.4f, 0.4f), gravityScale: 0f);
            paddle = PhysicsFixtures.Body(scene, "paddle", Vector2.Zero, new Vector2(0.1f, 2f), type: RigidbodyType2D.Kinematic);
            // 1.5 units per step, three times the widths of crate and paddle together. Six steps
            // take the paddle to x = 9, so a crate that started at 3 is ahead only if it was
            // pushed.
            paddle.Velocity = new Vector2(90f, 0f);
        });
        sim.Step(6);
        Assert.True(crate.Transform.Position.X > paddle.Transform.Position.X, $"crate {crate.Transform.Position.X}, paddle {paddle.Transform.Position.X}");
    }

    [Fact]
    public void A_crowd_walking_on_the_ground_through_a_hail_of_trigger_bullets_allocates_nothing_per_frame()
    {
        using var sim = Sim.With(scene =>
        {
            PhysicsFixtures.Ground(scene, width: 200f);
            for (var i = 0; i < 20; i++)
            {
                var walker = PhysicsFixtures.Body(scene, "walker", new Vector2(-40f + (i * 4f), 1f), new Vector2(1f, 2f));
                walker.GameObject.AddComponent<Walk>().Direction = (i & 1) == 0 ? 1f : -1f;
                walker.GameObject.AddComponent<HitCounter>();
            }
            for (var i = 0; i < 100; i++)
            {
                // The heights cycle through 0.5, 1.5 and 2.5. Walkers reach from 0 to 2, so two
                // bullets in three can hit and the third row passes above them.
                var bullet = PhysicsFixtures.Body(scene, "bullet", new Vector2(-50f + i, 0.5f + (i % 3)), new Vector2(0.4f, 0.15f), trigger: true, gravityScale: 0f);
                bullet.GameObject.AddComponent<Walk>().Direction = (i & 1) == 0 ? 12f : -12f;
            }
        });
        // Warm-up: one-time costs such as compiling methods and growing lists must fall outside
        // the measured steps.
        sim.Step(240);
        var counters = sim.Scene.Objects.Select(o => o.GetComponent<HitCounter>()).OfType<HitCounter>().ToList();
        var hitsBefore = counters.Sum(c => c.Enters + c.Stays);

        // Counts this thread's allocations only. The LINQ sums stay outside the two readings
        // because they allocate themselves.
        var before = GC.GetAllocatedBytesForCurrentThread();
        sim.Step(120);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(counters.Sum(c => c.Enters + c.Stays) > hitsBefore, "the bullets should have been hitting the walkers");
        Assert.Equal(0, allocated);
    }

    /// <summary>
    /// Keeps bare counts instead of a list of contacts, so that recording a hit allocates nothing
    /// during the measurement.
    /// </summary>
    private sealed class HitCounter : Component
    {
        public int Enters { get; private set; }

        public int Stays { get; private set; }

        protected internal override void OnTriggerEnter(Collider2D other) => Enters++;

        protected internal override void OnTriggerStay(Collider2D other) => Stays++;
    }

    /// <summary>Walks to and fro between -50 and 50 at a fixed speed, as enemies and bullets do.</summary>
    private sealed class Walk : Component
    {
        private Rigidbody2D? _body;

        public float Direction { get; set; } = 1f;

        /// <summary>
        /// PhysicsStep uses the body without a null check, so the object needs a Rigidbody2D by the
        /// time Start runs.
        /// </summary>
        protected internal override void Start() => _body = GetComponent<Rigidbody2D>();

        protected internal override void PhysicsStep()
        {
            var x = Transform.Position.X;
            // Direction is tested along with the position so that a body still beyond the limit
            // after turning does not turn again on the next step.
            if ((x > 50f && Direction > 0f) || (x < -50f && Direction < 0f))
            {
                Direction = -Direction;
            }
            // Direction 12 gives 24 units per second, or 0.4 per step. Y is passed through so that
            // gravity and landing still act on walkers.
            _body!.Velocity = new Vector2(Direction * 2f, _body.Velocity.Y);
        }
    }
}
