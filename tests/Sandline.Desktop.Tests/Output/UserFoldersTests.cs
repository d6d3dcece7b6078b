/*
 * Checks which folder UserFolders picks for pictures and for state, and where a window run puts
 * its log. The folder tests pass the environment, the platform's special folders and the reader of
 * user-dirs.dirs in as delegates, so they work on made-up paths and need no such folders on disk.
 * The log test calls WindowRunner.WithDefaultLog with paths under a temporary directory.
 */
using Sandline.Desktop.CommandLine;
using Sandline.Desktop.Output;
using Sandline.Desktop.Tests.Support;
using Sandline.Desktop.Window;

namespace Sandline.Desktop.Tests.Output;

public class UserFoldersTests
{
    /// <summary>
    /// A name that isn't listed gives the default tuple, whose Value is null, so it reads as an
    /// unset variable.
    /// </summary>
    private static Func<string, string?> Env(params (string Name, string Value)[] vars) =>
        name => vars.FirstOrDefault(v => v.Name == name).Value;

    /// <summary>
    /// The roots differ, so an expected path shows which special folder was asked for.
    /// </summary>
    private static string Special(Environment.SpecialFolder folder) => folder switch
    {
        Environment.SpecialFolder.MyPictures => "/win/Pictures",
        Environment.SpecialFolder.LocalApplicationData => "/win/AppData",
        _ => "/profile",
    };

    [Theory]
    // XDG_PICTURES_DIR, the user-dirs.dirs line, XDG_CONFIG_HOME -> the pictures folder
    [InlineData("/shots", null, null, "/shots")]
    [InlineData("relative/ignored", "XDG_PICTURES_DIR=\"$HOME/Bilder\"", null, "/home/p/Bilder")]
    [InlineData(null, "XDG_PICTURES_DIR=\"/media/pics\"", null, "/media/pics")]
    [InlineData(null, "XDG_PICTURES_DIR=\"$HOME/\"", null, "/home/p/Pictures")] // the home itself means "none"
    [InlineData(null, null, null, "/home/p/Pictures")]
    [InlineData(null, "XDG_PICTURES_DIR=\"$HOME/Fotos\"", "/cfg", "/home/p/Fotos")]
    public void The_pictures_folder_follows_the_xdg_rules(string? variable, string? userDirsLine, string? configHome, string expected)
    {
        // HOME is set in all rows. The other two are added only when given, so a null in a row
        // means unset and not empty.
        var vars = new List<(string, string)> { ("HOME", "/home/p") };
        if (variable is not null)
        {
            vars.Add(("XDG_PICTURES_DIR", variable));
        }
        if (configHome is not null)
        {
            vars.Add(("XDG_CONFIG_HOME", configHome));
        }
        // The reader answers for this one path only. In the "/cfg" row, looking under
        // /home/p/.config would throw instead of yielding Fotos.
        var expectedFile = Path.Combine(configHome ?? "/home/p/.config", "user-dirs.dirs");
        string[] ReadLines(string path) => path == expectedFile && userDirsLine is not null
            ? ["# written by xdg-user-dirs-update", userDirsLine]
            : throw new FileNotFoundException(path);

        Assert.Equal(expected, UserFolders.Pictures(true, Env([.. vars]), Special, ReadLines));
    }

    /// <summary>
    /// A relative XDG_STATE_HOME gives the same folder as none at all.
    /// </summary>
    [Theory]
    [InlineData(true, "/st", "/st/Sandline")]
    [InlineData(true, "not/rooted", "/home/p/.local/state/Sandline")]
    [InlineData(true, null, "/home/p/.local/state/Sandline")]
    [InlineData(false, null, "/win/AppData/Sandline/logs")]
    public void The_log_goes_to_the_state_folder(bool xdg, string? stateHome, string expected)
    {
        var env = stateHome is null ? Env(("HOME", "/home/p")) : Env(("HOME", "/home/p"), ("XDG_STATE_HOME", stateHome));
        Assert.Equal(expected, UserFolders.State(xdg, env, Special));
    }

    [Fact]
    public void Elsewhere_screenshots_go_to_the_platforms_pictures_folder()
    {
        // With no variables and no lines to read, the result can only come from Special.
        Assert.Equal("/win/Pictures", UserFolders.Pictures(false, Env(), Special, _ => []));
    }

    [Fact]
    public void A_window_run_keeps_its_log_beside_the_saves_it_was_pointed_at_unless_told_where()
    {
        using var dir = new TempDir();
        var saves = dir.File("saves");

        // Both runs have a settings directory, so the first shows that an explicit log file wins
        // over it.
        var given = WindowRunner.WithDefaultLog(new LaunchOptions { SettingsDirectory = saves, LogFile = dir.File("mine.log") });
        var beside = WindowRunner.WithDefaultLog(new LaunchOptions { SettingsDirectory = saves });

        Assert.Equal(dir.File("mine.log"), given.LogFile);
        Assert.Equal(Path.Combine(saves, WindowRunner.LogFileName), beside.LogFile);
    }
}
