/*
 * Gives tests short ways to start a simulation from a scene-building callback and to attach
 * labelled probes.
 */
using Sandline.Platform;

namespace Sandline.Platform.Tests;

internal static class Sim
{
    /// <summary>A simulation with one fixture scene built by <paramref name="build"/>.</summary>
    public static Simulation With(Action<Scene> build, float frameTime = Simulation.DefaultFrameTime)
    {
        // The caller owns the returned simulation and disposes it.
        var sim = new Simulation(new SimulationOptions { FrameTime = frameTime });
        sim.Load(build);
        return sim;
    }

    public static Probe AddProbe(this GameObject go, List<string> journal, string label)
    {
        var probe = go.AddComponent<Probe>();
        // Anything the probe notes before this line goes to its own list under the label "p".
        probe.Journal = journal;
        probe.Label = label;
        return probe;
    }
}
