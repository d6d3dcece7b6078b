using Sandline.Game;
using Sandline.Platform;

namespace Sandline.Bench.Scenes;

/// <summary>
/// One shipped scene played by the autoplayer, seeded, at 1/60 s a frame, as `--headless --autoplay`
/// runs it. The first frames (loading, first spawns, caches filling) are not steady play and are
/// left out of the allocation figure.
/// </summary>
internal sealed class ShippedSceneRun : IDisposable
{
    public const int Seed = 7;

    private readonly GameRuntime _runtime;

    public ShippedSceneRun(string scene)
    {
        var assets = new AssetLibrary();
        var registry = GameSetup.LoadContent(GameSetup.FindContentRoot(), assets);
        _runtime = new GameRuntime(new RuntimeOptions
        {
            Seed = Seed,
            Scenes = registry,
            Assets = assets,
            ErrorPolicy = ComponentErrorPolicy.LogAndContinue,
        });
        _runtime.Input.AddSource(new AutoPilot(_runtime));
        _runtime.Scenes.LoadNow(registry.Named(scene) ?? throw new ArgumentException($"No scene '{scene}'."));
        Name = scene;
    }

    /// <summary>The scenes the game ships beside its levels, each reached by name.</summary>
    public static IReadOnlyList<string> Shipped { get; } = ["sandbox", "arena", "tank-run", "waves-1"];

    /// <summary>The fifty campaign levels, by the names of their scenes.</summary>
    public static IReadOnlyList<string> Levels { get; } =
        [.. Enumerable.Range(1, 50).Select(n => "level-" + n.ToString("00", System.Globalization.CultureInfo.InvariantCulture))];

    public string Name { get; }

    public GameRuntime Runtime => _runtime;

    public void Frame() => _runtime.Frame(Simulation.DefaultFrameTime);

    public void Dispose() => _runtime.Dispose();
}
