/*
 * Compares routines started with StartUnheldRoutine with those started through StartRoutine, whose
 * result the caller keeps and can ask whether it is running. Each routine comes from Mark, which
 * waits and then adds its name to a shared list, so that list shows both which routines resumed
 * and in what order.
 */
using Sandline.Platform;

namespace Sandline.Platform.Tests;

/// <summary>Routines whose records the scheduler takes back once they end: they must run as held ones do.</summary>
public class UnheldRoutineTests
{
    private static IEnumerator<Wait> Mark(string name, float seconds, List<string> marks)
    {
        yield return Wait.Seconds(seconds);
        marks.Add(name);
    }

    [Fact]
    public void Unheld_and_held_routines_resume_in_the_order_they_were_started_and_records_come_back_clean()
    {
        var marks = new List<string>();
        Probe a = null!, b = null!;
        using var sim = Sim.With(scene =>
        {
            a = scene.CreateObject("a").AddComponent<Probe>();
            b = scene.CreateObject("b").AddComponent<Probe>();
        });
        // All three wait equally long, so only the order of starting can decide the order of the
        // marks, even across two objects. Later rounds give the scheduler ended records to use
        // again.
        for (var round = 0; round < 3; round++)
        {
            a.StartUnheldRoutine(Mark($"unheld {round}", 0.1f, marks));
            var held = b.StartRoutine(Mark($"held {round}", 0.1f, marks));
            a.StartUnheldRoutine(Mark($"late {round}", 0.1f, marks));
            sim.Step(10);
            Assert.False(held.IsRunning);
        }

        Assert.Equal(["unheld 0", "held 0", "late 0", "unheld 1", "held 1", "late 1", "unheld 2", "held 2", "late 2"], marks);
    }

    [Fact]
    public void An_unheld_routine_stopped_with_its_object_never_comes_back_through_a_reused_record()
    {
        var marks = new List<string>();
        Probe a = null!, b = null!;
        using var sim = Sim.With(scene =>
        {
            a = scene.CreateObject("a").AddComponent<Probe>();
            b = scene.CreateObject("b").AddComponent<Probe>();
        });
        a.StartUnheldRoutine(Mark("stopped", 0.5f, marks));
        a.GameObject.SetActive(false);
        // Started on an inactive object, this one must not run at all, even with a wait of zero.
        a.StartUnheldRoutine(Mark("refused", 0f, marks));
        sim.Step(2);
        b.StartUnheldRoutine(Mark("first", 0.2f, marks));
        b.StartUnheldRoutine(Mark("second", 0.4f, marks));
        sim.Step(60);
        // Switching the object on again must not revive either routine; a leftover would show up
        // as an extra name in the marks.
        a.GameObject.SetActive(true);
        sim.Step(60);

        Assert.Equal(["first", "second"], marks);
    }
}
