/*
 * Carries a level data error both as one readable message, which Format assembles before the
 * constructor body runs, and as separate properties for callers that need the parts.
 */
namespace Sandline.Platform.Levels;

/// <summary>
/// Bad level data: names the file with line and position, the object path and the field, and
/// says what was expected.
/// </summary>
public sealed class LevelLoadException : Exception
{
    public LevelLoadException(string where, string? objectPath, string? field, string problem)
        : base(Format(where, objectPath, field, problem))
    {
        Where = where;
        ObjectPath = objectPath;
        Field = field;
        Problem = problem;
    }

    public LevelLoadException()
    {
        // No location is known here, so the non-nullable properties become empty while ObjectPath
        // and Field stay null.
        Where = Problem = string.Empty;
    }

    public LevelLoadException(string message) : base(message)
    {
        Where = Problem = string.Empty;
    }

    public LevelLoadException(string message, Exception innerException) : base(message, innerException)
    {
        Where = Problem = string.Empty;
    }

    /// <summary>"file:line:position".</summary>
    public string Where { get; }

    public string? ObjectPath { get; }

    public string? Field { get; }

    public string Problem { get; }

    /// <summary>
    /// Static because it runs in the base call. Null or empty parts are dropped: "a.json:3:5",
    /// null, "fps", "too low" gives "a.json:3:5, field 'fps': too low".
    /// </summary>
    private static string Format(string where, string? objectPath, string? field, string problem)
    {
        var parts = new List<string> { where };
        if (!string.IsNullOrEmpty(objectPath))
        {
            parts.Add($"object '{objectPath}'");
        }
        if (!string.IsNullOrEmpty(field))
        {
            parts.Add($"field '{field}'");
        }
        return string.Join(", ", parts) + ": " + problem;
    }
}
