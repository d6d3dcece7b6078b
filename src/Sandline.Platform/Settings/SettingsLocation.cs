namespace Sandline.Platform;

/// <summary>Where the settings file lives when neither the command line nor a test says otherwise.</summary>
public static class SettingsLocation
{
    public const string FolderName = "Sandline";

    /// <summary>
    /// <c>$XDG_DATA_HOME/Sandline</c>, else <c>~/.local/share/Sandline</c>, on Linux; the local
    /// application data folder elsewhere.
    /// </summary>
    public static string DefaultDirectory() =>
        DefaultDirectory(
            OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD(),
            Environment.GetEnvironmentVariable,
            Environment.GetFolderPath);

    internal static string DefaultDirectory(
        bool followsXdg,
        Func<string, string?> environment,
        Func<Environment.SpecialFolder, string> specialFolder)
    {
        if (followsXdg)
        {
            // The XDG rules say a relative XDG_DATA_HOME is invalid and must be ignored.
            var dataHome = environment("XDG_DATA_HOME");
            if (!string.IsNullOrEmpty(dataHome) && Path.IsPathRooted(dataHome))
            {
                return Path.Combine(dataHome, FolderName);
            }
            var home = environment("HOME");
            if (string.IsNullOrEmpty(home))
            {
                home = specialFolder(Environment.SpecialFolder.UserProfile);
            }
            if (!string.IsNullOrEmpty(home))
            {
                return Path.Combine(home, ".local", "share", FolderName);
            }
        }
        else
        {
            var appData = specialFolder(Environment.SpecialFolder.LocalApplicationData);
            if (!string.IsNullOrEmpty(appData))
            {
                return Path.Combine(appData, FolderName);
            }
        }
        // A service account without a home still gets saves that last, beside the game itself.
        return Path.Combine(AppContext.BaseDirectory, FolderName);
    }
}
