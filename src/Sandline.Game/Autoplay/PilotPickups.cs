using System.Numerics;
using Sandline.Platform;

namespace Sandline.Game;

/// <summary>
/// Ammunition boxes and medical kits the built-in player passes: one lying near, on its level,
/// is walked to while no enemy is close enough to make the detour costly. A dry gun or low
/// health widens the look.
/// </summary>
internal sealed class PilotPickups
{
    private readonly List<GameObject> _seen = new();

    /// <summary>-1 or +1 toward the pickup worth fetching, or 0 for none.</summary>
    public int Toward(Scene scene, Vector2 from, bool needAmmo, bool needHealth, GameObject? nearestEnemy)
    {
        if (nearestEnemy is not null && MathF.Abs(PilotTargets.Flat(nearestEnemy).X - from.X) < PilotTuning.PickupSafeDistance)
        {
            return 0;
        }
        var reach = needAmmo || needHealth ? PilotTuning.PickupNeedReach : PilotTuning.PickupReach;
        var best = 0f;
        var way = 0;
        var objects = scene.Objects;
        for (var i = 0; i < objects.Count; i++)
        {
            var go = objects[i];
            if (!go.Exists || !go.ActiveInHierarchy || !IsPickup(go, needHealth))
            {
                continue;
            }
            var at = PilotTargets.Flat(go);
            var dx = at.X - from.X;
            if (MathF.Abs(dx) > reach || MathF.Abs(at.Y - from.Y) > PilotTuning.FireHeight)
            {
                continue;
            }
            if (way == 0 || MathF.Abs(dx) < best)
            {
                (best, way) = (MathF.Abs(dx), dx >= 0f ? 1 : -1);
            }
        }
        return way;
    }

    // A medical kit is only worth a detour when hurt; a box of ammunition always is.
    private static bool IsPickup(GameObject go, bool hurt) =>
        go.GetComponent<pickupAmmo>() is { senjata: not null } || (hurt && go.GetComponent<Medical>() is not null);
}
