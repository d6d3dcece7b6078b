/*
 * Checks the animator from its parameters through state transitions to the sprite shown, and from
 * clip events to the methods they call. Player builds a controller with idle, walk and jump
 * states, and Fixture puts a controller on an object that also has a sprite renderer and a
 * Listener. The tests then set parameters or let time run, and read the state name, the sprite
 * frame or the listener's recorded calls. Fixture hands the simulation to its caller, who has to
 * dispose it.
 */
using Sandline.Platform;

namespace Sandline.Platform.Tests;

public class AnimatorTests
{
    /// <summary>Receives animation events and button presses.</summary>
    private sealed class Listener : Component
    {
        public List<string> Calls { get; } = new();

        public void SpawnNextWave() => Calls.Add("SpawnNextWave");

        public void Say(string what) => Calls.Add("Say:" + what);

        /// <summary>
        /// Internal on purpose: a method that exists but that an event must not be able to bind.
        /// </summary>
        internal void Hidden() => Calls.Add("Hidden");
    }

    /// <summary>
    /// Idle and walk follow one bool in both directions, while jump can start from any state
    /// through its trigger and returns to idle by exit time alone.
    /// </summary>
    private static AnimatorController Player()
    {
        var controller = new AnimatorController("player");
        controller.Parameters.Add(new AnimatorParameter("New Animation", AnimatorParameterType.Bool));
        controller.Parameters.Add(new AnimatorParameter("Jump", AnimatorParameterType.Trigger));
        var idle = new AnimatorState("idle") { Clip = AnimationClip.FromFrames("idle", "player-idle", 4, 8f) };
        var walk = new AnimatorState("walk") { Clip = AnimationClip.FromFrames("walk", "player-walk", 6, 12f) };
        // Two frames at 4 per second make a clip of 0.5 s; it does not loop, so it has an end to
        // leave from.
        var jump = new AnimatorState("jump") { Clip = AnimationClip.FromFrames("jump", "player-jump", 2, 4f, loop: false) };
        idle.Transitions.Add(new AnimatorTransition("walk") { Conditions = { new AnimatorCondition("New Animation", true) } });
        walk.Transitions.Add(new AnimatorTransition("idle") { Conditions = { new AnimatorCondition("New Animation", false) } });
        jump.Transitions.Add(new AnimatorTransition("idle") { ExitTime = 1f });
        // Has no expected value, unlike the bool conditions, because a trigger is either set or
        // not.
        controller.AnyStateTransitions.Add(new AnimatorTransition("jump") { Conditions = { new AnimatorCondition("Jump") } });
        controller.States.AddRange(new[] { idle, walk, jump });
        return controller;
    }

    private static (Simulation, Animator, SpriteRenderer, Listener) Fixture(AnimatorController controller)
    {
        Animator animator = null!;
        SpriteRenderer renderer = null!;
        Listener listener = null!;
        var sim = Sim.With(scene =>
        {
            var go = scene.CreateObject("Player");
            renderer = go.AddComponent<SpriteRenderer>();
            animator = go.AddComponent<Animator>();
            animator.Controller = controller;
            listener = go.AddComponent<Listener>();
        });
        return (sim, animator, renderer, listener);
    }

    [Fact]
    public void Bools_and_triggers_drive_the_transitions_and_a_trigger_is_used_once()
    {
        var (sim, animator, renderer, _) = Fixture(Player());
        using (sim)
        {
            sim.Step();
            Assert.Equal("idle", animator.CurrentStateName);
            animator.SetBool("New Animation", true);
            sim.Step();
            Assert.Equal("walk", animator.CurrentStateName);
            Assert.Equal("player-walk", renderer.Sprite?.Sheet);

            animator.SetTrigger("Jump");
            sim.Step();
            Assert.Equal("jump", animator.CurrentStateName);
            // Taking the transition used the trigger up; were it still set, the any-state
            // transition could start the jump again.
            Assert.False(animator.IsTriggerSet("Jump"));

            // The jump clip lasts 0.5 s, then its exit time takes it back (and the bool to walk).
            sim.RunFor(0.55f);
            // The jump leads only to idle, so reaching walk takes two transitions in the 0.05 s
            // left after the clip. The bool is still true from earlier, which is what moves idle
            // on to walk.
            Assert.Equal("walk", animator.CurrentStateName);
        }
    }

    [Fact]
    public void Sprite_frames_follow_scaled_time_and_stand_still_when_paused()
    {
        var (sim, animator, renderer, _) = Fixture(Player());
        using (sim)
        {
            animator.SetBool("New Animation", true);
            sim.Step();
            sim.RunFor(0.25f);
            // The walk clip runs at 12 frames a second, so 0.25 s gives 0.25 * 12 = 3, counted
            // from frame 0.
            Assert.Equal(3, renderer.Sprite?.Frame);
            // With a scale of 0 the steps go on but scaled time does not, so 100 more frames must
            // leave the sprite where it was.
            sim.Clock.TimeScale = 0f;
            sim.Step(100);
            Assert.Equal(3, renderer.Sprite?.Frame);
        }
    }

    [Fact]
    public void A_clip_event_calls_a_public_operation_of_a_component_on_the_same_object_once_per_pass()
    {
        var controller = new AnimatorController("announce");
        var clip = new AnimationClip("announce") { Length = 1f, Loop = false };
        clip.Events.Add(new AnimationEvent(0.5f, new MethodBinding("SpawnNextWave")));
        clip.Events.Add(new AnimationEvent(0.75f, new MethodBinding("Say", "hello")));
        controller.States.Add(new AnimatorState("show") { Clip = clip });
        var (sim, _, _, listener) = Fixture(controller);
        using (sim)
        {
            // Stops short of the first event at 0.5 s, to show that events wait for their time and
            // do not fire on entering the state.
            sim.RunFor(0.45f);
            Assert.Empty(listener.Calls);
            // Runs to 2.45 s, far beyond the 1 s clip. As the clip does not loop, each event still
            // fires once, in order of time.
            sim.RunFor(2f);
            Assert.Equal(new[] { "SpawnNextWave", "Say:hello" }, listener.Calls);
        }
    }

    [Fact]
    public void A_looping_clip_fires_its_event_on_every_pass()
    {
        var controller = new AnimatorController("loop");
        var clip = new AnimationClip("loop") { Length = 0.5f, Loop = true };
        clip.Events.Add(new AnimationEvent(0.25f, new MethodBinding("SpawnNextWave")));
        controller.States.Add(new AnimatorState("loop") { Clip = clip });
        var (sim, _, _, listener) = Fixture(controller);
        using (sim)
        {
            // The event falls at 0.25, 0.75, 1.25 and 1.75 s, which makes four calls; the fifth
            // would come at 2.25 s, after the run ends.
            sim.RunFor(2.1f);
            Assert.Equal(4, listener.Calls.Count);
        }
    }

    [Theory]
    [InlineData("Hidden")]       // not public
    [InlineData("StartRoutine")] // the engine's own, not the component's
    [InlineData("ToString")]
    public void Events_reach_only_public_operations_declared_by_components(string method)
    {
        // CanBind works from the type alone, so no simulation is needed. The two positive checks
        // below show that a refusal comes from the method named and not from the Listener type.
        Assert.False(MethodBinding.CanBind(typeof(Listener), method, withArgument: false));
        Assert.True(MethodBinding.CanBind(typeof(Listener), "SpawnNextWave", withArgument: false));
        Assert.True(MethodBinding.CanBind(typeof(Listener), "Say", withArgument: true));
    }

    [Fact]
    public void Setting_an_unknown_parameter_is_logged_once_and_changes_nothing()
    {
        var (sim, animator, _, _) = Fixture(Player());
        using (sim)
        {
            animator.SetBool("Fly", true);
            animator.SetBool("Fly", true);
            // Jump exists but has another type, so setting it as a bool must not start the jump;
            // the state stays idle.
            animator.SetBool("Jump", true); // a trigger, not a bool
            sim.Step();
            Assert.Equal("idle", animator.CurrentStateName);
            // Two calls with the same unknown name give one line, so a script that sets it in each
            // frame does not flood the log.
            Assert.Single(sim.Log.Lines, l => l.Contains("'Fly'", StringComparison.Ordinal));
        }
    }

    [Fact]
    public void A_controller_with_a_dangling_state_or_parameter_is_reported()
    {
        var controller = Player();
        Assert.Null(controller.Validate());
        // Validate gives null for a sound controller, as checked above; now idle points to a state
        // that was never added, and the message has to name it.
        controller.States[0].Transitions.Add(new AnimatorTransition("swim"));
        Assert.Contains("'swim'", controller.Validate(), StringComparison.Ordinal);
    }
}
