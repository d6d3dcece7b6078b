/*
 * Writes the given relative paths and texts under a fresh GUID-named temp directory, so that tests
 * running side by side do not share files, and deletes it on Dispose.
 */
namespace Sandline.Platform.Tests;

/// <summary>A content folder on disk for one test, removed afterwards.</summary>
internal sealed class LevelFiles : IDisposable
{
    public LevelFiles(IReadOnlyDictionary<string, string> files)
    {
        Root = Path.Combine(Path.GetTempPath(), "sandline-levels-" + Guid.NewGuid().ToString("N"));
        foreach (var (name, text) in files)
        {
            var path = Path.Combine(Root, name);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            // One line ending on every platform keeps the written text identical.
            File.WriteAllText(path, text.ReplaceLineEndings("\n"));
        }
    }

    public string Root { get; }

    public void Dispose()
    {
        // A failed delete must not fail the test; a Root never created, as with no files, also
        // lands in this catch.
        try
        {
            Directory.Delete(Root, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
