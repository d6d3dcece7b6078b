namespace Sandline.Game.Tests;

/// <summary>A copy of the shipped content in a temporary folder, for tests that break one file of it.</summary>
internal sealed class ShippedCopy : IDisposable
{
    public ShippedCopy()
    {
        var from = GameSetup.FindContentRoot();
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(Root, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }

    public string Root { get; } = Path.Combine(Path.GetTempPath(), "sandline-content-" + Guid.NewGuid().ToString("N"));

    /// <summary>Replaces <paramref name="find"/>, which must be there, in one file of the copy.</summary>
    public void Replace(string file, string find, string replace)
    {
        var path = Path.Combine(Root, file);
        var text = File.ReadAllText(path);
        Assert.Contains(find, text, StringComparison.Ordinal);
        File.WriteAllText(path, text.Replace(find, replace, StringComparison.Ordinal));
    }

    public void Dispose()
    {
        if (Directory.Exists(Root))
        {
            Directory.Delete(Root, recursive: true);
        }
    }
}
