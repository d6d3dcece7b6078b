/*
 * Checks which data folder SettingsLocation.DefaultDirectory picks. Environment variables and
 * special folders are passed in as functions, so the result does not depend on the machine running
 * the test.
 */
namespace Sandline.Platform.Tests.Settings;

public sealed class SettingsLocationTests
{
    /// <summary>
    /// XDG_DATA_HOME counts only when it is an absolute path; null, empty or relative falls back to
    /// HOME, and a missing HOME to the user profile. With followsXdg false both variables are
    /// ignored.
    /// </summary>
    [Theory]
    [InlineData(true, "/data", "/home/p", "/data/Sandline")]
    [InlineData(true, null, "/home/p", "/home/p/.local/share/Sandline")]
    [InlineData(true, "", "/home/p", "/home/p/.local/share/Sandline")]
    [InlineData(true, "relative/data", "/home/p", "/home/p/.local/share/Sandline")]
    [InlineData(true, null, null, "/profile/.local/share/Sandline")]
    [InlineData(false, "/data", "/home/p", "/appdata/Sandline")]
    public void TheDataFolderFollowsThePlatformsRules(bool followsXdg, string? dataHome, string? home, string expected)
    {
        var environment = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = dataHome, ["HOME"] = home };

        var directory = SettingsLocation.DefaultDirectory(
            followsXdg,
            name => environment.GetValueOrDefault(name),
            folder => folder switch
            {
                Environment.SpecialFolder.LocalApplicationData => "/appdata",
                Environment.SpecialFolder.UserProfile => "/profile",
                _ => "",
            });

        // Separators are evened out on both sides so the rows also hold on Windows.
        Assert.Equal(expected.Replace('/', Path.DirectorySeparatorChar), directory.Replace('/', Path.DirectorySeparatorChar));
    }
}
