using System.Numerics;
using Sandline.Platform;

namespace Sandline.Game;

/// <summary>Which enemy to fight, and which enemies stand in the line of fire.</summary>
internal static class PilotTargets
{
    /// <summary>The enemy nearest to <paramref name="from"/>, or null when there is none.</summary>
    public static GameObject? Nearest(Vector2 from, IReadOnlyList<GameObject> enemies, float height = float.PositiveInfinity)
    {
        GameObject? best = null;
        var bestDistance = float.PositiveInfinity;
        for (var i = 0; i < enemies.Count; i++)
        {
            if (MathF.Abs(Flat(enemies[i]).Y - from.Y) > height)
            {
                continue;
            }
            var distance = Vector2.DistanceSquared(from, Flat(enemies[i]));
            if (distance < bestDistance)
            {
                best = enemies[i];
                bestDistance = distance;
            }
        }
        return best;
    }

    /// <summary>
    /// How many enemies stand on the side <paramref name="facing"/> (+1 or -1) of <paramref name="from"/>,
    /// within <paramref name="reach"/> horizontally and <paramref name="height"/> vertically.
    /// </summary>
    public static int CountInFront(Vector2 from, int facing, IReadOnlyList<GameObject> enemies, float reach, float height)
    {
        var count = 0;
        for (var i = 0; i < enemies.Count; i++)
        {
            var at = Flat(enemies[i]);
            var ahead = (at.X - from.X) * facing;
            if (ahead >= 0f && ahead <= reach && MathF.Abs(at.Y - from.Y) <= height)
            {
                count++;
            }
        }
        return count;
    }

    public static Vector2 Flat(GameObject go)
    {
        var p = go.Transform.Position;
        return new Vector2(p.X, p.Y);
    }
}
