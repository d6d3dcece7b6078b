using Sandline.Platform;

namespace Sandline.Game.Tests;

/// <summary>Templates whose copies can be counted, and the copies alive in a simulation's scene.</summary>
internal static class Spawned
{
    /// <summary>A template whose copies are empty objects named after it, so spawns can be counted.</summary>
    public static Template Marker(string name) => new CodeTemplate(name, _ => { });

    public static IEnumerable<GameObject> Live(Simulation sim, string name) =>
        sim.Scene.Objects.Where(o => o.Exists && o.Name == name);

    public static int Count(Simulation sim, string name) => Live(sim, name).Count();
}
