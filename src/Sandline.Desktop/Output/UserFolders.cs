using System.Globalization;

namespace Sandline.Desktop.Output;

/// <summary>
/// The player's own folders, by the XDG rules on Linux: screenshots in the pictures folder
/// (XDG_PICTURES_DIR, else the one user-dirs.dirs names, else ~/Pictures), the log in the state
/// folder ($XDG_STATE_HOME, else ~/.local/state). Elsewhere the platform's pictures and local
/// application data folders. The saved settings and options keep to the data folder
/// (<see cref="Sandline.Platform.SettingsLocation"/>).
/// </summary>
public static class UserFolders
{
    public const string FolderName = "Sandline";

    public static string Pictures() => Pictures(OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD(), Environment.GetEnvironmentVariable, Environment.GetFolderPath, File.ReadAllLines);

    public static string State() => State(OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD(), Environment.GetEnvironmentVariable, Environment.GetFolderPath);

    /// <summary>A new screenshot's path in the pictures folder, named by the moment it was taken.</summary>
    public static string NextScreenshot(DateTime now)
    {
        var folder = Path.Combine(Pictures(), FolderName);
        var stamp = now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var path = Path.Combine(folder, $"sandline-{stamp}.png");
        for (var n = 2; File.Exists(path); n++)
        {
            path = Path.Combine(folder, $"sandline-{stamp}-{n.ToString(CultureInfo.InvariantCulture)}.png");
        }
        return path;
    }

    internal static string Pictures(bool xdg, Func<string, string?> environment, Func<Environment.SpecialFolder, string> special, Func<string, string[]> readLines)
    {
        var home = Home(environment, special);
        if (!xdg)
        {
            var pictures = special(Environment.SpecialFolder.MyPictures);
            return string.IsNullOrEmpty(pictures) ? Path.Combine(home, "Pictures") : pictures;
        }
        if (Rooted(environment("XDG_PICTURES_DIR")) is { } given)
        {
            return given;
        }
        var config = Rooted(environment("XDG_CONFIG_HOME")) ?? Path.Combine(home, ".config");
        try
        {
            foreach (var line in readLines(Path.Combine(config, "user-dirs.dirs")))
            {
                // XDG_PICTURES_DIR="$HOME/Pictures": a path from $HOME or an absolute one.
                var text = line.Trim();
                if (!text.StartsWith("XDG_PICTURES_DIR=", StringComparison.Ordinal))
                {
                    continue;
                }
                var value = text["XDG_PICTURES_DIR=".Length..].Trim('"').Replace("$HOME", home, StringComparison.Ordinal).TrimEnd('/');
                if (Rooted(value) is { } named && named != home.TrimEnd('/'))
                {
                    return named;
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            // No user-dirs file: the usual folder.
        }
        return Path.Combine(home, "Pictures");
    }

    internal static string State(bool xdg, Func<string, string?> environment, Func<Environment.SpecialFolder, string> special)
    {
        if (!xdg)
        {
            var appData = special(Environment.SpecialFolder.LocalApplicationData);
            return Path.Combine(string.IsNullOrEmpty(appData) ? AppContext.BaseDirectory : appData, FolderName, "logs");
        }
        return Path.Combine(Rooted(environment("XDG_STATE_HOME")) ?? Path.Combine(Home(environment, special), ".local", "state"), FolderName);
    }

    private static string Home(Func<string, string?> environment, Func<Environment.SpecialFolder, string> special)
    {
        var home = environment("HOME");
        if (string.IsNullOrEmpty(home))
        {
            home = special(Environment.SpecialFolder.UserProfile);
        }
        return string.IsNullOrEmpty(home) ? AppContext.BaseDirectory : home;
    }

    // The XDG rules say a relative path in these variables is invalid and must be ignored.
    private static string? Rooted(string? path) => !string.IsNullOrEmpty(path) && Path.IsPathRooted(path) ? path : null;
}
