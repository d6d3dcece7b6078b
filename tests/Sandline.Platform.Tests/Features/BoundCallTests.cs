/*
 * Plays one clip whose four events call a component's methods by name, and checks three things
 * about such calls. An override is the one that runs, a returned value is ignored, and an
 * exception is logged under its own type and message while the clip plays on. The methods write to
 * the Calls list, which serves as the record of what ran.
 */
using Sandline.Platform;

namespace Sandline.Platform.Tests;

/// <summary>Operations that level data binds by name (animation events here), called through compiled calls.</summary>
public class BoundCallTests
{
    private class Caller : Component
    {
        public List<string> Calls { get; } = new();

        public virtual void Step() => Calls.Add("base step");

        public int Count() => Calls.Count;

        public void Fail(string what) => throw new InvalidOperationException(what);
    }

    private sealed class Overriding : Caller
    {
        public override void Step() => Calls.Add("own step");
    }

    [Fact]
    public void An_event_calls_the_override_drops_what_the_operation_gives_back_and_its_fault_reaches_the_log_as_it_is()
    {
        var controller = new AnimatorController("calls");
        var clip = new AnimationClip("calls") { Length = 1f, Loop = false };
        clip.Events.Add(new AnimationEvent(0.2f, new MethodBinding("Step")));
        clip.Events.Add(new AnimationEvent(0.4f, new MethodBinding("Count")));
        // Placed between two Step events, so the second "own step" proves that later events still
        // fire after a fault.
        clip.Events.Add(new AnimationEvent(0.6f, new MethodBinding("Fail", "no ammunition")));
        clip.Events.Add(new AnimationEvent(0.8f, new MethodBinding("Step")));
        controller.States.Add(new AnimatorState("show") { Clip = clip });
        Overriding caller = null!;
        // This policy contains the exception and counts it in ContainedErrors, which lets the run
        // reach the last event.
        using var sim = new Simulation(new SimulationOptions { ErrorPolicy = ComponentErrorPolicy.LogAndContinue });
        sim.Load(scene =>
        {
            var go = scene.CreateObject("Gun");
            go.AddComponent<Animator>().Controller = controller;
            caller = go.AddComponent<Overriding>();
        });

        sim.RunFor(1.5f);

        Assert.Equal(["own step", "own step"], caller.Calls);
        // The line must end with the exception as thrown in Fail, not with a wrapper such as
        // TargetInvocationException that a reflection call would add.
        Assert.Contains(sim.Log.Lines, line => line.EndsWith("failed in Fail: InvalidOperationException: no ammunition", StringComparison.Ordinal));
        Assert.Equal(1, sim.Runtime.ContainedErrors);
    }
}
