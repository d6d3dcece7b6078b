using Sandline.Platform;

namespace Sandline.Game.Tests;

/// <summary>A headless simulation with the class-wide fields put back to their process-start values.</summary>
internal static class GameSim
{
    public static Simulation With(Action<Scene> build, ISettingsStore? settings = null, ScriptedInput? input = null)
    {
        ClassWideState.ResetToProcessStart();
        var sim = new Simulation(new SimulationOptions { Settings = settings, Input = input });
        sim.Load(build);
        return sim;
    }
}
