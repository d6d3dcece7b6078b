namespace Sandline.Desktop.Rendering;

/// <summary>
/// The rule for a file named inside a content file (a sprite sheet's PNG, the font's atlas): a
/// plain name of a file in the same folder, so no data can point the game at another path.
/// </summary>
internal static class BesideName
{
    public static bool IsPlain(string name) =>
        name.Length > 0 && !Path.IsPathRooted(name) && !name.Contains('/', StringComparison.Ordinal) &&
        !name.Contains('\\', StringComparison.Ordinal) && !name.Contains("..", StringComparison.Ordinal);
}
