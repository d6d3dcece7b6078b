using Sandline.Platform;

namespace Sandline.Game.Tests;

/// <summary>Headless simulations with the class-wide fields put back to their process-start values.</summary>
internal static class GameSim
{
    public static Simulation Create(SimulationOptions? options = null)
    {
        ClassWideState.ResetToProcessStart();
        return new Simulation(options ?? new SimulationOptions());
    }

    public static Simulation With(Action<Scene> build, ISettingsStore? settings = null, ScriptedInput? input = null)
    {
        var sim = Create(new SimulationOptions { Settings = settings, Input = input });
        sim.Load(build);
        return sim;
    }

    /// <summary>A simulation holding the shipped content (its scenes and assets), no scene loaded yet.</summary>
    public static Simulation Shipped(int seed = 1, ISettingsStore? settings = null, ScriptedInput? input = null)
    {
        var assets = new AssetLibrary();
        var registry = GameSetup.LoadContent(GameSetup.FindContentRoot(), assets);
        return Create(new SimulationOptions { Seed = seed, Scenes = registry, Assets = assets, Settings = settings, Input = input });
    }
}
