namespace Sandline.Game.Tests;

/// <summary>A copy of the shipped content folder that a test may damage, removed afterwards.</summary>
internal sealed class ContentCopy : IDisposable
{
    public ContentCopy()
    {
        var from = GameSetup.FindContentRoot();
        Root = Path.Combine(Path.GetTempPath(), "sandline-content-" + Guid.NewGuid().ToString("N"));
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            var to = Path.Combine(Root, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(to)!);
            File.Copy(file, to);
        }
    }

    public string Root { get; }

    public string PathOf(string relative) => Path.Combine(Root, relative);

    /// <summary>Replaces the first <paramref name="find"/> in a file, which must hold it.</summary>
    public void Replace(string relative, string find, string replace)
    {
        var text = File.ReadAllText(PathOf(relative));
        var at = text.IndexOf(find, StringComparison.Ordinal);
        Assert.True(at >= 0, $"{relative} no longer holds {find}");
        File.WriteAllText(PathOf(relative), string.Concat(text.AsSpan(0, at), replace, text.AsSpan(at + find.Length)));
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(Root, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
