namespace Sandline.Desktop.Tests.Support;

/// <summary>Small content folders for runs that must not depend on the shipped levels.</summary>
public static class FixtureContent
{
    /// <summary>A build order of one scene, "arena", holding a camera and nothing else.</summary>
    public const string Order = """
        { "buildOrder": ["arena"] }
        """;

    public const string Arena = """
        {
          "objects": [
            { "name": "Main Camera", "tag": "MainCamera", "components": [ { "type": "Camera" } ] }
          ]
        }
        """;

    /// <summary>Writes a content folder of the given files (relative path to text) under <paramref name="dir"/>.</summary>
    public static string Write(TempDir dir, params (string Path, string Text)[] files)
    {
        ArgumentNullException.ThrowIfNull(dir);
        foreach (var (path, text) in files)
        {
            dir.Write(Path.Combine("content", path), text);
        }
        return dir.File("content");
    }
}
