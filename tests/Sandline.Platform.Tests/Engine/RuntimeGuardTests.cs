using System.Numerics;
using Sandline.Platform;

namespace Sandline.Platform.Tests;

/// <summary>Presses a button given by level data, so a button can be bound to press another (or itself).</summary>
public sealed class PressRelay : Component
{
    public Button? next;

    public void PressNext() => next?.Press();
}

/// <summary>Spawns a number of copies of a template in each of its frames.</summary>
public sealed class Spawner : Component
{
    public Template? copy;

    public int perFrame;

    public List<GameObject> made = new();

    protected internal override void Frame()
    {
        for (var i = 0; i < perFrame; i++)
        {
            made.Add(Instantiate(copy!, Vector3.Zero, Quaternion.Identity));
        }
    }
}

public class RuntimeGuardTests
{
    // Buttons 0..count-1, each bound to press the next; the last presses the one at loopTo (or nothing).
    private static (Simulation, List<Button>) Chain(int count, int? loopTo)
    {
        var buttons = new List<Button>();
        var sim = Sim.With(scene =>
        {
            for (var i = 0; i < count; i++)
            {
                buttons.Add(scene.CreateObject("Button " + i).AddComponent<Button>());
            }
            for (var i = 0; i < count; i++)
            {
                var relay = buttons[i].GameObject.AddComponent<PressRelay>();
                relay.next = i + 1 < count ? buttons[i + 1] : loopTo is { } to ? buttons[to] : null;
                buttons[i].AddListener(buttons[i].GameObject, new MethodBinding(nameof(PressRelay.PressNext)));
            }
        });
        return (sim, buttons);
    }

    [Fact]
    public void A_button_whose_operation_presses_itself_is_refused_past_the_depth_and_logged_once()
    {
        var (sim, buttons) = Chain(1, loopTo: 0);
        using (sim)
        {
            buttons[0].Press();
            buttons[0].Press();

            // Each press and each bound call is one level, so each loop stops after half the bound in presses.
            Assert.Equal(2 * (RuntimeGuards.MaxCallDepth / 2), buttons[0].PressCount);
            Assert.Equal(2, sim.Runtime.Guards.RefusedCalls);
            Assert.Single(sim.Runtime.Log.Lines, l => l.StartsWith("Refused ", StringComparison.Ordinal));
        }
    }

    [Fact]
    public void An_animation_event_that_sets_off_a_button_pressing_itself_stops_at_the_depth_and_the_game_goes_on()
    {
        Button button = null!;
        var sim = Sim.With(scene =>
        {
            var go = scene.CreateObject("Panel");
            button = go.AddComponent<Button>();
            go.AddComponent<PressRelay>().next = button;
            button.AddListener(go, new MethodBinding(nameof(PressRelay.PressNext)));
            var controller = new AnimatorController("show");
            var clip = new AnimationClip("show") { Length = 0.5f, Loop = true };
            clip.Events.Add(new AnimationEvent(0.25f, new MethodBinding(nameof(PressRelay.PressNext))));
            controller.States.Add(new AnimatorState("show") { Clip = clip });
            go.AddComponent<Animator>().Controller = controller;
        });
        using (sim)
        {
            sim.RunFor(1.1f);

            // Two passes of the clip, each one loop cut at the depth; the frames went on.
            Assert.Equal(2, sim.Runtime.Guards.RefusedCalls);
            Assert.Equal(2 * (RuntimeGuards.MaxCallDepth / 2), button.PressCount);
            Assert.Single(sim.Runtime.Log.Lines, l => l.StartsWith("Refused ", StringComparison.Ordinal));
            Assert.True(sim.Clock.FrameCount > 60);
        }
    }

    [Fact]
    public void Buttons_pressing_one_another_inside_the_depth_all_run()
    {
        var (sim, buttons) = Chain(RuntimeGuards.MaxCallDepth / 2, loopTo: null);
        using (sim)
        {
            buttons[0].Press();

            Assert.All(buttons, b => Assert.Equal(1, b.PressCount));
            Assert.Equal(0, sim.Runtime.Guards.RefusedCalls);
            Assert.DoesNotContain(sim.Runtime.Log.Lines, l => l.StartsWith("Refused ", StringComparison.Ordinal));
        }
    }

    private static (Simulation, Spawner) Spawning(int perFrame)
    {
        Spawner spawner = null!;
        var sim = Sim.With(scene =>
        {
            spawner = scene.CreateObject("Spawner").AddComponent<Spawner>();
            spawner.copy = new CodeTemplate("Spark", go => go.AddComponent<PressRelay>());
            spawner.perFrame = perFrame;
        });
        return (sim, spawner);
    }

    [Theory]
    [InlineData(RuntimeGuards.MaxSpawnsPerFrame, RuntimeGuards.MaxSpawnsPerFrame, 0)]
    [InlineData(RuntimeGuards.MaxSpawnsPerFrame + 40, RuntimeGuards.MaxSpawnsPerFrame, 1)]
    public void A_frame_spawns_up_to_the_bound_and_no_further(int perFrame, int built, int logLines)
    {
        var (sim, spawner) = Spawning(perFrame);
        using (sim)
        {
            sim.Step();
            Assert.Equal(perFrame, spawner.made.Count);
            Assert.Equal(built, spawner.made.Count(go => go.GetComponent<PressRelay>() is not null));
            sim.Step();
            // The next frame spawns afresh; the refused empties are gone and no second line is logged.
            Assert.Equal(2 * built, sim.Scene.Objects.Count(go => go.Name == "Spark"));
            Assert.Equal(logLines, sim.Runtime.Log.Lines.Count(l => l.Contains("copies; \"Spark\"", StringComparison.Ordinal)));
        }
    }
}
