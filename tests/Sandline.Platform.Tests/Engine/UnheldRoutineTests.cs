/*
 * Checks that routines started with StartUnheldRoutine resume in start order, stop with their
 * object and reuse their records without allocating. Mark routines write a name into a shared list
 * once their wait is over, so the list shows which ones resumed and when. Counted does the same
 * with a number, but is restartable, which lets the allocation test start the same bodies twice.
 */
using Sandline.Platform;

namespace Sandline.Platform.Tests;

/// <summary>Routines whose records the scheduler takes back once they end: they must run as held ones do.</summary>
[Collection(AllocationMeasurements.Name)]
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
        for (var round = 0; round < 3; round++)
        {
            a.StartUnheldRoutine(Mark($"unheld {round}", 0.1f, marks));
            var held = b.StartRoutine(Mark($"held {round}", 0.1f, marks));
            a.StartUnheldRoutine(Mark($"late {round}", 0.1f, marks));
            // Ten frames of 1/60 s are about 0.17 s, past the 0.1 s waits, so each round has ended
            // before the next one starts.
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
        // Started on an inactive object: even with no time to wait, it must leave no mark, then or
        // after the object is active again.
        a.StartUnheldRoutine(Mark("refused", 0f, marks));
        sim.Step(2);
        // These start after the stop, so they may run on the record that "stopped" used; a
        // leftover there could add its mark or disturb their waits.
        b.StartUnheldRoutine(Mark("first", 0.2f, marks));
        b.StartUnheldRoutine(Mark("second", 0.4f, marks));
        sim.Step(60);
        // Another 60 frames, one second, outlast the 0.5 s wait, so a routine merely paused by the
        // deactivation would show up here.
        a.GameObject.SetActive(true);
        sim.Step(60);

        Assert.Equal(["first", "second"], marks);
    }

    /// <summary>A routine that waits its seconds, then counts itself; one object serves every start.</summary>
    private sealed class Counted(List<int> ends, int id) : IEnumerator<Wait>
    {
        /// <summary>
        /// 0 until the first MoveNext, which hands out the wait; the second call adds the id and
        /// ends the routine.
        /// </summary>
        private int _step;

        public Wait Current { get; private set; }

        object System.Collections.IEnumerator.Current => Current;

        public bool MoveNext()
        {
            if (_step++ == 0)
            {
                Current = Wait.Seconds(1f);
                return true;
            }
            ends.Add(id);
            return false;
        }

        public void Again() => _step = 0;

        public void Reset() => _step = 0;

        public void Dispose()
        {
        }
    }

    [Fact]
    public void Room_reserved_ahead_holds_that_many_unheld_routines_at_once_without_garbage_and_in_start_order()
    {
        var ends = new List<int>();
        Probe a = null!;
        using var sim = Sim.With(scene => a = scene.CreateObject("a").AddComponent<Probe>());
        var bodies = Enumerable.Range(0, 200).Select(i => new Counted(ends, i)).ToList();
        ends.Capacity = 400;
        // Reserved before the counter is read, so making the room falls outside the measured
        // starts.
        a.ReserveUnheldRoutines(200);

        var before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var body in bodies)
        {
            a.StartUnheldRoutine(body);
        }
        // Taken before stepping, so it covers the 200 starts and not the frames that run them.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        sim.Step(90);

        Assert.Equal(0, allocated);
        Assert.Equal(Enumerable.Range(0, 200), ends);
        // The records come back: a second round starts as many without the room being made again.
        ends.Clear();
        foreach (var body in bodies)
        {
            body.Again();
        }
        before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var body in bodies)
        {
            a.StartUnheldRoutine(body);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        sim.Step(90);
        Assert.Equal(Enumerable.Range(0, 200), ends);
    }
}
