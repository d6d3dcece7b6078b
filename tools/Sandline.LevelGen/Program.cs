/*
 * Finds the repository, expands all levels in memory, then either writes the files that changed or
 * lists those that are out of date. Since Campaign.Expand finishes before the first write, a
 * mistake in a description leaves the written scenes as they were. The exit code is 0 when all is
 * well, 1 for stale files or a mistake in a description, and 2 when there is no repository.
 */
namespace Sandline.LevelGen;

/// <summary>
/// dotnet run --project tools/Sandline.LevelGen [-- --check]: writes the level scenes and the
/// build order from levels/*.level; --check only says which written files are out of date.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var check = args.Contains("--check");
        var root = FindRepo(AppContext.BaseDirectory) ?? FindRepo(Directory.GetCurrentDirectory());
        if (root is null)
        {
            Console.Error.WriteLine("LevelGen: no repository (a folder with levels/ and content/) above the tool or here");
            return 2;
        }
        try
        {
            if (check)
            {
                var stale = Campaign.Stale(root);
                foreach (var path in stale)
                {
                    Console.Error.WriteLine($"{path} differs from what levels/ describe");
                }
                return stale.Count == 0 ? 0 : 1;
            }
            var files = Campaign.Expand(root);
            foreach (var (path, text) in files)
            {
                var full = Path.Combine(root, path);
                // An unchanged file is not touched, so it keeps its time stamp and is not
                // reported.
                if (!File.Exists(full) || File.ReadAllText(full) != text)
                {
                    File.WriteAllText(full, text);
                    Console.Out.WriteLine("wrote " + path);
                }
            }
            // Expand returns one file for each level plus the title and the build order, so 52
            // files mean 50 levels.
            Console.Out.WriteLine($"{files.Count - 2} levels, the title and the build order are up to date");
            return 0;
        }
        catch (LevelFormatException e)
        {
            Console.Error.WriteLine(e.Message);
            return 1;
        }
    }

    public static string? FindRepo(string start)
    {
        // Walks up from the start folder itself to the root; both folders must be there, so a lone
        // content folder beside a built program does not match.
        for (var d = new DirectoryInfo(start); d is not null; d = d.Parent)
        {
            if (Directory.Exists(Path.Combine(d.FullName, "levels")) && Directory.Exists(Path.Combine(d.FullName, "content")))
            {
                return d.FullName;
            }
        }
        return null;
    }
}
