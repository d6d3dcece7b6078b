using Sandline.Platform;

namespace Sandline.Game;

/// <summary>
/// Whether the level in play has been won: its results panel is up. Looked up once per scene,
/// so asking every frame costs one check.
/// </summary>
public sealed class LevelOutcome
{
    private readonly List<HighScore> _panels = new();
    private Scene? _scene;

    public bool Won(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        if (scene != _scene)
        {
            _scene = scene;
            _panels.Clear();
            foreach (var go in scene.Objects)
            {
                if (go.GetComponent<HighScore>() is { } panel)
                {
                    _panels.Add(panel);
                }
            }
        }
        foreach (var panel in _panels)
        {
            if (panel.Exists && panel.IsActiveAndEnabled && panel.Paid)
            {
                return true;
            }
        }
        return false;
    }
}
