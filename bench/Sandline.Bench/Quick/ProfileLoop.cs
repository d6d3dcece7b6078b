using System.Diagnostics;
using System.Globalization;
using Sandline.Bench.Bodies;
using Sandline.Bench.Steps;
using Sandline.Bench.Stress;

namespace Sandline.Bench.Quick;

/// <summary>
/// One scene (steps, the steps with packed components, their plain loop, battle or stress) stepped for a number of seconds and nothing else, for a
/// sampling profiler to attach to (for example <c>perf record</c> with <c>DOTNET_PerfMapEnabled=1</c>).
/// </summary>
internal static class ProfileLoop
{
    public static int Run(string scene, double seconds, TextWriter output)
    {
        IDisposable? owner;
        Action frame;
        switch (scene)
        {
            case "steps":
                var steps = new StepScene();
                (owner, frame) = (steps, steps.Frame);
                break;
            case "steps-packed":
                var packed = new StepScene(packed: true);
                (owner, frame) = (packed, packed.Frame);
                break;
            case "steps-plain":
                var plain = new PlainStepLoop();
                // Nothing of its own to let go of.
                (owner, frame) = (null, () => plain.Frame(StepScene.FrameTime));
                break;
            case "battle":
                var battle = new BattleScene();
                (owner, frame) = (battle, battle.Frame);
                break;
            case "stress":
                var stress = new StressScene();
                (owner, frame) = (stress, stress.Frame);
                break;
            default:
                output.WriteLine("--profile takes steps, steps-packed, steps-plain, battle or stress");
                return 2;
        }
        using (owner)
        {
            var frames = 0;
            var start = Stopwatch.GetTimestamp();
            while (Stopwatch.GetElapsedTime(start).TotalSeconds < seconds)
            {
                frame();
                frames++;
            }
            var ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{scene}: {frames} frames, {ms / frames:0.000} ms a frame"));
        }
        return 0;
    }
}
