/*
 * Checks the order of a component's create, enable, start, step, disable and remove calls as a
 * simulation is stepped. Most tests build a scene in a callback, step the simulation and compare
 * the journal that the probes write to, so the position of an entry in that list is the evidence.
 * Creation calls are already in the journal when Sim.With returns, while start calls wait for a
 * step. The fault test builds its Simulation directly to pass an error policy, and counts steps
 * instead of reading a journal.
 */
using System.Numerics;
using Sandline.Platform;

namespace Sandline.Platform.Tests;

public class LifecycleTests
{
    [Fact]
    public void First_frame_runs_create_enable_start_physics_frame_in_that_order()
    {
        var journal = new List<string>();
        using var sim = Sim.With(scene => scene.CreateObject("a").AddProbe(journal, "a"));

        // Both entries are there before any Step call, so creating and enabling belong to loading
        // the scene, and start is left to the first frame.
        Assert.Equal(new[] { "a.create", "a.enable" }, journal);
        sim.Step();
        Assert.Equal(new[] { "a.create", "a.enable", "a.start", "a.physics", "a.frame" }, journal);
    }

    [Fact]
    public void Disable_and_removal_end_the_lifecycle_and_stop_steps()
    {
        var journal = new List<string>();
        Probe probe = null!;
        using var sim = Sim.With(scene => probe = scene.CreateObject("a").AddProbe(journal, "a"));
        sim.Step();
        // Drops the entries of loading and of the first frame, so the expected list begins at the
        // disable.
        journal.Clear();

        probe.Enabled = false;
        sim.Step();
        probe.Enabled = true;
        sim.Step();
        sim.Scene.Destroy(probe.GameObject);
        sim.Step();
        sim.Step();

        // The step taken while disabled adds nothing, and enabling again gives a.enable without a
        // second a.start. The frame after the Destroy call still runs a.physics and a.frame before
        // a.disable and a.remove, and the last Step adds no entry.
        Assert.Equal(new[] { "a.disable", "a.enable", "a.physics", "a.frame", "a.physics", "a.frame", "a.disable", "a.remove" }, journal);
    }

    [Fact]
    public void A_component_that_starts_disabled_starts_when_first_enabled()
    {
        var journal = new List<string>();
        Probe probe = null!;
        using var sim = Sim.With(scene =>
        {
            probe = scene.CreateObject("a").AddProbe(journal, "a");
            // Set inside the scene callback, before enable calls are made, so the journal holds
            // a.create alone, with neither an enable nor a disable entry.
            probe.Enabled = false;
        });
        sim.Step(3);
        Assert.Equal(new[] { "a.create" }, journal);

        probe.Enabled = true;
        sim.Step();
        Assert.Equal(new[] { "a.create", "a.enable", "a.start", "a.physics", "a.frame" }, journal);
    }

    [Fact]
    public void Components_on_an_inactive_object_wait_and_start_when_it_is_activated()
    {
        var journal = new List<string>();
        GameObject child = null!;
        using var sim = Sim.With(scene =>
        {
            var parent = scene.CreateObject("parent");
            // The parent is inactive before the child is made, so the child is held back by its
            // parent while its own active flag is left alone. Activating the parent later is
            // therefore enough to start the child's probe.
            parent.SetActive(false);
            child = scene.CreateObject("child", parent);
            child.AddProbe(journal, "c");
        });
        sim.Step(2);
        Assert.Equal(new[] { "c.create" }, journal);

        child.Parent!.SetActive(true);
        sim.Step();
        Assert.Equal(new[] { "c.create", "c.enable", "c.start", "c.physics", "c.frame" }, journal);
    }

    /// <summary>
    /// Each row gives the step that spawns and the journal from that frame on. In the "frame" row
    /// the first frame ends with copy.enable and the second begins with copy.start. In the
    /// "physics" row the first frame runs up to copy.frame, and the list stops after the physics
    /// steps of the second.
    /// </summary>
    public static TheoryData<string, string[]> SpawnCases => new()
    {
        // Spawned in a frame step: starts before its first step, in the next frame.
        { "frame", new[] { "spawner.physics", "spawner.frame", "copy.create", "copy.enable", "copy.start", "spawner.physics", "copy.physics", "spawner.frame", "copy.frame" } },
        // Spawned in a physics step: starts before the frame steps of the same frame.
        { "physics", new[] { "spawner.physics", "copy.create", "copy.enable", "copy.start", "spawner.frame", "copy.frame", "spawner.physics", "copy.physics" } },
    };

    [Theory]
    [MemberData(nameof(SpawnCases))]
    public void A_copy_spawned_during_a_step_starts_before_its_own_first_step(string spawnIn, string[] expected)
    {
        var journal = new List<string>();
        var template = new CodeTemplate("copy", root => root.AddProbe(journal, "copy"));
        // The hook runs again in the second frame, so without this flag another copy would be made
        // there and its create and enable entries would break the expected order.
        var spawned = false;
        Probe spawner = null!;
        using var sim = Sim.With(scene => spawner = scene.CreateObject("spawner").AddProbe(journal, "spawner"));
        sim.Step();
        void Spawn(Probe p)
        {
            if (!spawned)
            {
                spawned = true;
                p.Instantiate(template, Vector3.Zero, Quaternion.Identity);
            }
        }
        if (spawnIn == "frame")
        {
            spawner.WhenFrame = Spawn;
        }
        else
        {
            spawner.WhenPhysics = Spawn;
        }
        // The spawner has had its own first frame by now, so its create, enable and start entries
        // stay out of the comparison.
        journal.Clear();
        sim.Step(2);

        // Only the leading entries are compared: the "physics" row lists 8, and the frame steps
        // that end the second frame are cut off. A journal shorter than the row still fails.
        Assert.Equal(expected, journal.Take(expected.Length));
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    [InlineData(0f)]
    public void A_start_step_reads_the_scaled_frame_time_of_the_frame_it_runs_in(float timeScale)
    {
        var template = new CodeTemplate("copy", root => root.AddComponent<Probe>());
        Probe? copy = null;
        Probe spawner = null!;
        using var sim = Sim.With(scene => spawner = scene.CreateObject("spawner").AddComponent<Probe>(), frameTime: 0.02f);
        // The assignment happens once, in frame 1; later frames find copy set and spawn nothing,
        // so the values read below belong to that first copy.
        spawner.WhenFrame = p => copy ??= p.Instantiate(template).GetComponent<Probe>();
        sim.Step();
        // Changed between the spawn in frame 1 and the start in frame 2. The start step must
        // therefore see the new scale: 0.02 s at scale 0.5 gives 0.01, and scale 0 gives 0 though
        // the start still runs.
        sim.Clock.TimeScale = timeScale;
        sim.Step();

        Assert.NotNull(copy);
        Assert.Equal(2, copy!.StartFrame);
        Assert.Equal(0.02f * timeScale, copy.StartDeltaTime, 6);
    }

    [Theory]
    [InlineData("physics")]
    [InlineData("frame")]
    [InlineData("late frame")]
    public void Faults_in_components_are_logged_and_the_others_still_run_when_contained(string failingStep)
    {
        var step = failingStep switch
        {
            "physics" => StepKind.Physics,
            "frame" => StepKind.Frame,
            _ => StepKind.LateFrame,
        };
        var sim = new Simulation(new SimulationOptions { ErrorPolicy = ComponentErrorPolicy.LogAndContinue });
        StepCounter good = null!;
        sim.Load(scene =>
        {
            // Two faulty neighbours in a row: the loop must get past both, not just the first.
            scene.CreateObject("bad").AddComponent<Faulty>().FailsIn = step;
            scene.CreateObject("worse").AddComponent<Faulty>().FailsIn = step;
            // Created after both faulty objects, so it keeps its full counts only if the loop goes
            // on past their exceptions.
            good = scene.CreateObject("good").AddComponent<StepCounter>();
        });
        sim.Step(3);

        Assert.Equal((3, 3, 3), (good.PhysicsSteps, good.Frames, good.LateFrames));
        // Two faulty components throw once per frame over 3 frames, which makes 6.
        Assert.Equal(6, sim.Runtime.ContainedErrors);
        Assert.Contains(sim.Log.Lines, l => l.Contains("bad", StringComparison.Ordinal) && l.Contains("boom", StringComparison.Ordinal));
        Assert.Contains(sim.Log.Lines, l => l.Contains("worse", StringComparison.Ordinal));
        sim.Dispose();
    }

    /// <summary>
    /// Throws in the one step named by FailsIn and returns quietly from the other two, so each
    /// instance adds a single error per frame.
    /// </summary>
    private sealed class Faulty : Component
    {
        public StepKind FailsIn { get; set; }

        protected internal override void PhysicsStep() => Fail(StepKind.Physics);

        protected internal override void Frame() => Fail(StepKind.Frame);

        protected internal override void LateFrame() => Fail(StepKind.LateFrame);

        private void Fail(StepKind step)
        {
            if (step == FailsIn)
            {
                throw new InvalidOperationException("boom");
            }
        }
    }

    private sealed class StepCounter : Component
    {
        public int PhysicsSteps { get; private set; }

        public int Frames { get; private set; }

        public int LateFrames { get; private set; }

        protected internal override void PhysicsStep() => PhysicsSteps++;

        protected internal override void Frame() => Frames++;

        protected internal override void LateFrame() => LateFrames++;
    }
}
