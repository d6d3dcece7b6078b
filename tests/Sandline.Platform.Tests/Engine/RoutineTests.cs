/*
 * Checks when routines started on a component run, wait, resume and end. A routine is an iterator
 * that yields waits: starting it runs the body to its first yield at once, and later frames resume
 * it when the wait is over in scaled game time. The tests record the time, frame or name at each
 * resume in a list and compare that list after a number of steps. Routines belong to an object's
 * active life, so the last tests deactivate or remove the object and look at the routine's
 * IsRunning.
 */
using Sandline.Platform;

namespace Sandline.Platform.Tests;

public class RoutineTests
{
    /// <summary>
    /// Adds one mark when the wait ends, so an empty list means that the routine is still waiting
    /// or was dropped.
    /// </summary>
    private static IEnumerator<Wait> WaitThenMark(float seconds, List<double> marks, GameClock clock)
    {
        yield return Wait.Seconds(seconds);
        marks.Add(clock.TimeExact);
    }

    [Theory]
    // time scale, frames run, whether a 0.5 s wait has ended
    [InlineData(1f, 29, false)]
    [InlineData(1f, 30, true)]
    [InlineData(0.1f, 299, false)]
    [InlineData(0.1f, 300, true)]
    [InlineData(0f, 10_000, false)]
    public void A_wait_counts_scaled_game_time(float timeScale, int frames, bool ended)
    {
        var marks = new List<double>();
        Probe probe = null!;
        using var sim = Sim.With(scene => probe = scene.CreateObject("a").AddComponent<Probe>());
        sim.Clock.TimeScale = timeScale;
        probe.StartRoutine(WaitThenMark(0.5f, marks, sim.Clock));
        sim.Step(frames);

        Assert.Equal(ended, marks.Count == 1);
    }

    [Fact]
    public void A_pause_in_the_middle_of_a_wait_holds_it_until_play_resumes()
    {
        var marks = new List<double>();
        Probe probe = null!;
        using var sim = Sim.With(scene => probe = scene.CreateObject("a").AddComponent<Probe>());
        probe.StartRoutine(WaitThenMark(1f, marks, sim.Clock));
        sim.Step(30);
        sim.Clock.TimeScale = 0f;
        sim.Step(600);
        Assert.Empty(marks);

        sim.Clock.TimeScale = 1f;
        // 30 frames before the pause and 29 after it make 59/60 s, just short of the wait; the
        // next frame completes it.
        sim.Step(29);
        Assert.Empty(marks);
        sim.Step(1);
        Assert.Single(marks);
        // The clock reads 1.0 at the resume, so the 600 paused frames added nothing to it either.
        Assert.Equal(1.0, marks[0], 4);
    }

    [Fact]
    public void A_routine_runs_to_its_first_wait_at_once_and_never_resumes_in_the_frame_it_started()
    {
        var steps = new List<long>();
        Probe probe = null!;
        using var sim = Sim.With(scene => probe = scene.CreateObject("a").AddComponent<Probe>());
        IEnumerator<Wait> Body()
        {
            steps.Add(sim.Clock.FrameCount);
            yield return Wait.Seconds(0f);
            steps.Add(sim.Clock.FrameCount);
        }
        sim.Step();
        probe.StartRoutine(Body());
        // Recorded before another Step call, so StartRoutine itself ran the body up to its yield.
        // Even a wait of 0 s then resumes in frame 2, not in frame 1.
        Assert.Equal(new long[] { 1 }, steps);
        sim.Step();
        Assert.Equal(new long[] { 1, 2 }, steps);
    }

    [Fact]
    public void Routines_resume_in_the_order_they_were_started()
    {
        var order = new List<string>();
        Probe a = null!, b = null!;
        using var sim = Sim.With(scene =>
        {
            a = scene.CreateObject("a").AddComponent<Probe>();
            b = scene.CreateObject("b").AddComponent<Probe>();
        });
        IEnumerator<Wait> Body(string name)
        {
            yield return Wait.Seconds(0.1f);
            order.Add(name);
        }
        // Started on b first although a was created first, so start order and object order would
        // give different results.
        b.StartRoutine(Body("first"));
        a.StartRoutine(Body("second"));
        sim.Step(10);
        Assert.Equal(new[] { "first", "second" }, order);
    }

    [Fact]
    public void Routines_due_in_one_frame_resume_in_start_order_whatever_their_waits_and_objects()
    {
        // Waits of one to four frames, so routines that waited different times fall due together;
        // the last one starts later on the first object, so start order is not object order.
        var resumes = new List<(long Frame, int Started)>();
        var probes = new List<Probe>();
        using var sim = Sim.With(scene =>
        {
            for (var i = 0; i < 12; i++)
            {
                probes.Add(scene.CreateObject("p" + i).AddComponent<Probe>());
            }
        });
        IEnumerator<Wait> Body(int started, float wait)
        {
            while (true)
            {
                yield return Wait.Seconds(wait);
                resumes.Add((sim.Clock.FrameCount, started));
            }
        }
        for (var i = 0; i < probes.Count; i++)
        {
            // For i = 0, 1, 2, 3 the waits are 1, 4, 3 and 2 frames, and the pattern repeats, so
            // each length is used by three of the 12 probes.
            probes[i].StartRoutine(Body(i, (1 + ((i * 7) % 4)) / 60f));
        }
        sim.Step(20);
        var first = probes[0].StartRoutine(Body(probes.Count, 1 / 60f));
        // Stopped before its first resume, so number 12 must never appear in the results, while
        // number 13 on the same probe goes on.
        probes[0].StopRoutine(first);
        probes[0].StartRoutine(Body(probes.Count + 1, 1 / 60f));
        sim.Step(40);

        // GroupBy keeps the elements in their recorded order, so each array shows the order in
        // which routines resumed within one frame.
        var frames = resumes.GroupBy(r => r.Frame).Select(g => g.Select(r => r.Started).ToArray()).ToArray();
        Assert.All(frames, inFrame => Assert.Equal(inFrame.Order(), inFrame));
        // Makes sure the order check had a crowded frame to work on. When the one-frame and
        // two-frame waits fall due together, 3 + 3 routines and number 13 resume, and 13 has to be
        // last.
        Assert.Contains(frames, inFrame => inFrame.Length >= 6 && inFrame[^1] == probes.Count + 1);
        Assert.DoesNotContain(resumes, r => r.Started == probes.Count);
    }

    /// <summary>
    /// The flag says whether the routine reaches its mark in spite of the change.
    /// </summary>
    public static TheoryData<string, bool> EndCases => new()
    {
        { "deactivate object", false },
        { "deactivate parent", false },
        { "remove object", false },
        { "disable component", true },
    };

    [Theory]
    [MemberData(nameof(EndCases))]
    public void Deactivating_or_removing_the_object_drops_its_routines_and_disabling_the_component_does_not(string how, bool survives)
    {
        var marks = new List<double>();
        Probe probe = null!;
        using var sim = Sim.With(scene =>
        {
            var parent = scene.CreateObject("parent");
            probe = scene.CreateObject("a", parent).AddComponent<Probe>();
        });
        var routine = probe.StartRoutine(WaitThenMark(0.5f, marks, sim.Clock));
        sim.Step(10);
        switch (how)
        {
            case "deactivate object": probe.GameObject.SetActive(false); break;
            case "deactivate parent": probe.GameObject.Parent!.SetActive(false); break;
            case "remove object": sim.Scene.Destroy(probe.GameObject); break;
            default: probe.Enabled = false; break;
        }
        // One frame lets a queued removal happen. The wait is due at frame 30, so at frame 11 the
        // routine is still in the middle of it.
        sim.Step(1);
        // Reactivating does not bring a dropped routine back.
        probe.GameObject.SetActive(true);
        probe.GameObject.Parent?.SetActive(true);
        // Runs well past the due time. In the "disable component" case the component is still
        // disabled, so its routine finishes without it being enabled again.
        sim.Step(60);

        Assert.Equal(survives, marks.Count == 1);
        // False in every case: the routine was either dropped or has run to its end.
        Assert.False(routine.IsRunning);
    }

    [Fact]
    public void A_routine_started_on_an_inactive_object_does_nothing()
    {
        var marks = new List<double>();
        Probe probe = null!;
        using var sim = Sim.With(scene => probe = scene.CreateObject("a").AddComponent<Probe>());
        probe.GameObject.SetActive(false);
        // StartRoutine still returns a handle, but the routine is not kept for later: activating
        // the object straight afterwards does not run it, even with a wait of 0 s.
        var routine = probe.StartRoutine(WaitThenMark(0f, marks, sim.Clock));
        probe.GameObject.SetActive(true);
        sim.Step(5);
        Assert.False(routine.IsRunning);
        Assert.Empty(marks);
    }
}
