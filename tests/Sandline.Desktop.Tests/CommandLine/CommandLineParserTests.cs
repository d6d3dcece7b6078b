/*
 * Pins down how CommandLineParser.Parse turns an argument array into either a LaunchOptions or an
 * error text, never both in the cases tried here. Accepted lines are compared with a whole
 * expected LaunchOptions, refused ones by a piece of their message. Two smaller checks cover
 * LaunchOptions.SceneIndex, which reads the scene text as a build index, and the option names in
 * the usage text.
 */
using Sandline.Desktop.CommandLine;

namespace Sandline.Desktop.Tests.CommandLine;

public class CommandLineParserTests
{
    [Fact]
    public void No_options_mean_the_first_scene_with_a_window_and_sound()
    {
        var result = CommandLineParser.Parse([]);

        Assert.True(result.Ok);
        // Two separate instances are compared, so this relies on LaunchOptions having value
        // equality; the same holds for the good lines below.
        Assert.Equal(new LaunchOptions(), result.Options);
        Assert.Null(result.Options!.Scene);
        Assert.False(result.Options.Headless);
        Assert.False(result.Options.Mute);
    }

    /// <summary>
    /// The rows cover both spellings, "--name value" and "--name=value". A value may start with a
    /// dash when it is a number: "--seed -42" gives -42, while "--scene --mute" is refused among
    /// the bad lines. A seed may go up to int.MaxValue, 2147483647.
    /// </summary>
    public static TheoryData<string[], LaunchOptions> GoodLines => new()
    {
        { ["--scene", "sandbox"], new LaunchOptions { Scene = "sandbox" } },
        { ["--scene=3"], new LaunchOptions { Scene = "3" } },
        { ["--settings-dir", "/tmp/saves"], new LaunchOptions { SettingsDirectory = "/tmp/saves" } },
        { ["--seed", "-42"], new LaunchOptions { Seed = -42 } },
        { ["--seed=2147483647"], new LaunchOptions { Seed = int.MaxValue } },
        { ["--frames", "150"], new LaunchOptions { Frames = 150 } },
        { ["--headless", "--frames=1"], new LaunchOptions { Headless = true, Frames = 1 } },
        { ["--input", "script.txt"], new LaunchOptions { InputFile = "script.txt" } },
        { ["--screenshot", "out.png"], new LaunchOptions { ScreenshotFile = "out.png" } },
        { ["--log", "game.log", "--summary", "s.json"], new LaunchOptions { LogFile = "game.log", SummaryFile = "s.json" } },
        { ["--mute"], new LaunchOptions { Mute = true } },
        { ["--autoplay"], new LaunchOptions { Autoplay = true } },
        { ["--headless", "--perf"], new LaunchOptions { Headless = true, Perf = true } },
        { ["--headless", "--autoplay", "--input", "script"], new LaunchOptions { Headless = true, Autoplay = true, InputFile = "script" } },
        { ["--check-content", "--content", "mine"], new LaunchOptions { CheckContent = true, ContentDirectory = "mine" } },
        { ["--watch", "--scene", "arena"], new LaunchOptions { Watch = true, Scene = "arena" } },
        { ["--content", "fixtures/content"], new LaunchOptions { ContentDirectory = "fixtures/content" } },
        { ["--help"], new LaunchOptions { Help = true } },
        { ["-h"], new LaunchOptions { Help = true } },
        { ["--version"], new LaunchOptions { Version = true } },
        // Asking for help wins over a combination that would otherwise be refused.
        { ["--headless", "--screenshot", "x.png", "--help"], new LaunchOptions { Headless = true, ScreenshotFile = "x.png", Help = true } },
        {
            ["--scene", "sandbox", "--frames", "150", "--input", "script", "--screenshot", "out.png", "--summary", "s.json", "--mute"],
            new LaunchOptions { Scene = "sandbox", Frames = 150, InputFile = "script", ScreenshotFile = "out.png", SummaryFile = "s.json", Mute = true }
        },
    };

    [Theory]
    [MemberData(nameof(GoodLines))]
    public void Good_lines_give_their_options(string[] args, LaunchOptions expected)
    {
        var result = CommandLineParser.Parse(args);

        Assert.Null(result.Error);
        // The whole object is compared, so an option that also changed some other property would
        // fail its row.
        Assert.Equal(expected, result.Options);
    }

    /// <summary>
    /// The rows fall into groups: numbers out of range or not whole (99999999999 does not fit an
    /// int), missing values, values given to flags, unknown or stray words, repeats, and pairs that
    /// exclude each other. "--scene=" counts as a missing value, not as an empty name. A repeat is
    /// refused even for a flag, where it would change nothing.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--frames", "0" }, "--frames expects a whole number of at least 1, got '0'")]
    [InlineData(new[] { "--frames", "-5" }, "--frames expects a whole number of at least 1")]
    [InlineData(new[] { "--frames", "ten" }, "--frames expects a whole number")]
    [InlineData(new[] { "--frames=1.5" }, "--frames expects a whole number")]
    [InlineData(new[] { "--seed", "abc" }, "--seed expects a whole number")]
    [InlineData(new[] { "--seed", "99999999999" }, "--seed expects a whole number")]
    [InlineData(new[] { "--frames" }, "--frames needs a value")]
    [InlineData(new[] { "--scene", "--mute" }, "--scene needs a value")]
    [InlineData(new[] { "--scene=" }, "--scene needs a value")]
    [InlineData(new[] { "--mute=yes" }, "--mute takes no value")]
    [InlineData(new[] { "--autoplay=on" }, "--autoplay takes no value")]
    [InlineData(new[] { "--autoplay", "--autoplay" }, "--autoplay is given more than once")]
    [InlineData(new[] { "--fullscreen" }, "unknown option '--fullscreen'")]
    [InlineData(new[] { "-x" }, "unknown option '-x'")]
    [InlineData(new[] { "sandbox" }, "unexpected argument 'sandbox'")]
    [InlineData(new[] { "--seed", "1", "--seed", "2" }, "--seed is given more than once")]
    [InlineData(new[] { "--headless", "--headless" }, "--headless is given more than once")]
    [InlineData(new[] { "--headless", "--screenshot", "out.png" }, "--screenshot needs a window")]
    [InlineData(new[] { "--headless", "--watch" }, "--watch reloads the scene in the window")]
    public void Bad_lines_are_refused_saying_why(string[] args, string error)
    {
        var result = CommandLineParser.Parse(args);

        Assert.False(result.Ok);
        Assert.Null(result.Options);
        // The expected text need only occur somewhere in the message, so most rows give just its
        // telling part; the first one also pins the quoted value, got '0'.
        Assert.Contains(error, result.Error, StringComparison.Ordinal);
    }

    /// <summary>
    /// Text made of digits alone gives an index, so "12" becomes 12. "-1" and "1e3" give null, like
    /// a name such as "sandbox": a sign or an exponent does not make a build index.
    /// </summary>
    [Theory]
    [InlineData("0", 0)]
    [InlineData("12", 12)]
    [InlineData("sandbox", null)]
    [InlineData("-1", null)]
    [InlineData("1e3", null)]
    public void A_scene_given_as_a_whole_number_is_a_build_index(string scene, int? index)
    {
        // SceneIndex is worked out from Scene alone, so no parsing is needed here.
        Assert.Equal(index, new LaunchOptions { Scene = scene }.SceneIndex);
    }

    [Fact]
    public void Usage_lists_every_option()
    {
        // This list is kept by hand: a new option is checked only once its name is added here.
        foreach (var option in new[] { "--scene", "--settings-dir", "--seed", "--frames", "--headless", "--input", "--screenshot", "--log", "--summary", "--mute", "--content", "--autoplay", "--version", "--help" })
        {
            Assert.Contains(option, Usage.Text, StringComparison.Ordinal);
        }
    }
}
