using Sandline.Platform;

namespace Sandline.Game;

/// <summary>
/// Where a level ends for the built-in player: the finish it must reach once no enemy is in
/// sight. Looked for when the scene changes and again now and then, since a finish may be
/// switched on later; a wave level has none and is won by fighting.
/// </summary>
internal sealed class PilotGoal
{
    private const int LookAgainFrames = 60;

    private Scene? _scene;
    private GameObject? _finish;
    private int _sinceLook;

    /// <summary>The x of the finish to head for, or null when the level has none in play.</summary>
    public float? FinishX(Scene scene)
    {
        if (scene != _scene || (_finish is null or { Exists: false } && ++_sinceLook >= LookAgainFrames) || _finish is { ActiveInHierarchy: false })
        {
            _scene = scene;
            _sinceLook = 0;
            _finish = Look(scene);
        }
        return _finish?.Transform.Position.X;
    }

    private static GameObject? Look(Scene scene)
    {
        var objects = scene.Objects;
        for (var i = 0; i < objects.Count; i++)
        {
            var go = objects[i];
            if (go.Exists && go.ActiveInHierarchy && go.GetComponent<MenangBattleTank>() is { Enabled: true })
            {
                return go;
            }
        }
        return null;
    }
}
