namespace Sandline.Desktop.CommandLine;

/// <summary>What the command line asked for; null means the option was not given.</summary>
public sealed record LaunchOptions
{
    /// <summary>A scene name, or its build index when the text is a whole number.</summary>
    public string? Scene { get; init; }

    public string? SettingsDirectory { get; init; }

    public int? Seed { get; init; }

    public long? Frames { get; init; }

    public bool Headless { get; init; }

    public string? InputFile { get; init; }

    public string? ScreenshotFile { get; init; }

    public string? LogFile { get; init; }

    public string? SummaryFile { get; init; }

    /// <summary>Where to write the session's input at exit, in the --input format.</summary>
    public string? RecordFile { get; init; }

    public bool Mute { get; init; }

    public bool Help { get; init; }

    /// <summary>Print the game's version and stop.</summary>
    public bool Version { get; init; }

    /// <summary>The built-in player works the controls, alongside any devices and script.</summary>
    public bool Autoplay { get; init; }

    /// <summary>The summary also gives frame costs (a "perf" section); without it a seeded summary repeats byte for byte.</summary>
    public bool Perf { get; init; }

    /// <summary>Load every scene and template, report every problem, and exit (1 when there are any).</summary>
    public bool CheckContent { get; init; }

    /// <summary>Reload the scene in the window when one of its content files changes.</summary>
    public bool Watch { get; init; }

    /// <summary>Headless: stop at the first frame the level's results panel is up (the level is won).</summary>
    public bool UntilWon { get; init; }

    /// <summary>Headless: stop after the frame in which the debug log gets this line.</summary>
    public string? StopOnLog { get; init; }

    /// <summary>A content folder to use instead of the one found beside the build (tests, modders).</summary>
    public string? ContentDirectory { get; init; }

    /// <summary>The build index asked for with --scene, when it was given as a number.</summary>
    public int? SceneIndex =>
        // Digits only: no sign, no spaces, nothing empty.
        Scene is { } text && int.TryParse(text, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var index)
            ? index
            : null;
}
