using System.Text.Json;
using Sandline.Platform;

namespace Sandline.Game;

/// <summary>
/// The state of a run at its end, as the command line's summary file gives it: scene, frame,
/// time, time scale, score, money, diamonds, active objects by tag, the active UI, the player and
/// the weapon the player has out.
/// </summary>
public static class RunSummary
{
    public static string ToJson(GameRuntime runtime)
    {
        var scene = runtime.ActiveScene;
        var byTag = new SortedDictionary<string, int>(StringComparer.Ordinal);
        foreach (var go in scene.Objects)
        {
            if (go.Exists && go.ActiveInHierarchy && go.Tag != GameObject.Untagged)
            {
                byTag[go.Tag] = byTag.GetValueOrDefault(go.Tag) + 1;
            }
        }
        var activeUi = new List<string>();
        foreach (var go in scene.Objects)
        {
            if (go.Parent is null && go.Exists && go.ActiveInHierarchy && go.GetComponent<Canvas>() is not null)
            {
                foreach (var child in go.Children)
                {
                    CollectActive(child, activeUi);
                }
            }
        }
        var player = scene.FindWithTag(Tags.Player);
        object? playerInfo = player is null ? null : new
        {
            x = player.Transform.Position.X,
            y = player.Transform.Position.Y,
            health = player.GetComponent<IHealthReadout>()?.CurrentHealth,
        };
        var summary = new
        {
            version = runtime.Version,
            scene = scene.Name,
            sceneIndex = scene.BuildIndex,
            frame = runtime.Clock.FrameCount,
            time = runtime.Clock.TimeExact,
            timeScale = runtime.Clock.TimeScale,
            score = EnemyHealth.Highscore,
            money = ShopControlScript.money,
            diamonds = ShopControlScript.Diamond,
            objectsByTag = byTag,
            activeUi,
            player = playerInfo,
            weapon = scene.FindWithTag(Tags.Weapon)?.Name,
            errors = runtime.ContainedErrors,
            assisted = runtime.AssistedThisScene,
        };
        return JsonSerializer.Serialize(summary, new JsonSerializerOptions
        {
            WriteIndented = true,
            // A position gone to infinity is still what the run ended with; the summary must say so, not fail.
            NumberHandling = System.Text.Json.Serialization.JsonNumberHandling.AllowNamedFloatingPointLiterals,
        });
    }

    private static void CollectActive(GameObject go, List<string> names)
    {
        if (!go.Exists || !go.ActiveInHierarchy)
        {
            return;
        }
        names.Add(go.Name);
        foreach (var child in go.Children)
        {
            CollectActive(child, names);
        }
    }
}

/// <summary>A component that can tell the player's health for the run summary.</summary>
public interface IHealthReadout
{
    float CurrentHealth { get; }
}
