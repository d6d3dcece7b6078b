using Sandline.Platform;

namespace Sandline.Game;

/// <summary>
/// How spawn points, muzzle points and loot entries are drawn: an index from 0 up to but
/// excluding count − 1, so the last entry of a list of two or more never comes up (a list of one
/// always gives its only entry).
/// </summary>
internal static class ListDrawRule
{
    public static T Pick<T>(GameRandom random, IReadOnlyList<T> list) => list[random.Range(0, list.Count - 1)];
}
