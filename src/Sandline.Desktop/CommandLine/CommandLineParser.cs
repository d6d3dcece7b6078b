/*
 * Turns the argument words into one LaunchOptions record, or into the first error met, in a single
 * pass from left to right. Parse reduces each word to an option name, finds it in the flag table
 * or the value table, and replaces the record with the copy that the entry's delegate returns. A
 * value entry rejects bad text by throwing FormatException, which Parse turns into an error with
 * the option's name in front. Rules about pairs of options wait until the loop ends, so word order
 * does not affect them.
 */
using System.Globalization;

namespace Sandline.Desktop.CommandLine;

/// <summary>Either the options asked for, or why the command line cannot be used.</summary>
public sealed record CommandLineResult(LaunchOptions? Options, string? Error)
{
    /// <summary>
    /// Parse fills exactly one of Options and Error, so a false here means Error holds the message.
    /// </summary>
    public bool Ok => Options is not null;
}

/// <summary>
/// Reads the command line. The option names are part of how tests and players drive the game,
/// so they stay stable; anything unknown or malformed is refused rather than guessed at.
/// A new option is one more entry in the table below.
/// </summary>
public static class CommandLineParser
{
    private delegate LaunchOptions Flag(LaunchOptions options);

    /// <summary>Returns the options with the value applied, or throws <see cref="FormatException"/> saying what is wrong.</summary>
    private delegate LaunchOptions Valued(LaunchOptions options, string value);

    private static readonly Dictionary<string, Flag> Flags = new(StringComparer.Ordinal)
    {
        ["--headless"] = o => o with { Headless = true },
        ["--mute"] = o => o with { Mute = true },
        ["--help"] = o => o with { Help = true },
        ["--version"] = o => o with { Version = true },
        ["--autoplay"] = o => o with { Autoplay = true },
        ["--perf"] = o => o with { Perf = true },
        ["--check-content"] = o => o with { CheckContent = true },
        ["--watch"] = o => o with { Watch = true },
        ["--until-won"] = o => o with { UntilWon = true },
    };

    /// <summary>
    /// A name must not stand in Flags as well, because Parse tries that table first. Only the seed
    /// and frame entries check their text; the others store it as given.
    /// </summary>
    private static readonly Dictionary<string, Valued> WithValue = new(StringComparer.Ordinal)
    {
        ["--scene"] = (o, v) => o with { Scene = v },
        ["--settings-dir"] = (o, v) => o with { SettingsDirectory = v },
        ["--seed"] = (o, v) => o with { Seed = ParseSeed(v) },
        ["--frames"] = (o, v) => o with { Frames = ParseFrames(v) },
        ["--input"] = (o, v) => o with { InputFile = v },
        ["--screenshot"] = (o, v) => o with { ScreenshotFile = v },
        ["--log"] = (o, v) => o with { LogFile = v },
        ["--summary"] = (o, v) => o with { SummaryFile = v },
        ["--record"] = (o, v) => o with { RecordFile = v },
        ["--content"] = (o, v) => o with { ContentDirectory = v },
        ["--stop-on-log"] = (o, v) => o with { StopOnLog = v },
    };

    /// <summary>
    /// Resolved before the lookup and the duplicate check, so "-h --help" is refused as --help
    /// given twice.
    /// </summary>
    private static readonly Dictionary<string, string> Aliases = new(StringComparer.Ordinal)
    {
        ["-h"] = "--help",
        ["-?"] = "--help",
    };

    public static CommandLineResult Parse(IReadOnlyList<string> args)
    {
        ArgumentNullException.ThrowIfNull(args);
        var options = new LaunchOptions();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < args.Count; i++)
        {
            var word = args[i];
            var name = word;
            string? value = null;
            var equals = word.IndexOf('=', StringComparison.Ordinal);
            // Splits at the first '=' only: "--log=a=b" gives the name "--log" and the value
            // "a=b". An index above 2 demands a name after the dashes, so "--=5" stays whole and
            // ends as an unknown option.
            if (word.StartsWith("--", StringComparison.Ordinal) && equals > 2)
            {
                name = word[..equals];
                value = word[(equals + 1)..];
            }
            name = Aliases.GetValueOrDefault(name, name);

            var isFlag = Flags.TryGetValue(name, out var flag);
            if (!isFlag && !WithValue.ContainsKey(name))
            {
                return Fail(word.StartsWith('-') ? $"unknown option '{word}'" : $"unexpected argument '{word}'");
            }
            if (!seen.Add(name))
            {
                return Fail($"{name} is given more than once");
            }
            if (isFlag)
            {
                // "--mute=" is refused too, since its value is empty rather than null.
                if (value is not null)
                {
                    return Fail($"{name} takes no value");
                }
                options = flag!(options);
                continue;
            }
            var apply = WithValue[name];
            if (value is null)
            {
                // Only a double dash marks the next word as an option, so "--seed -5" works while
                // "--log --mute" fails. A value that itself begins with two dashes has to follow
                // '='.
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                {
                    return Fail($"{name} needs a value");
                }
                value = args[++i];
            }
            // Reached by "--log=" and by an empty next word.
            if (value.Length == 0)
            {
                return Fail($"{name} needs a value");
            }
            try
            {
                options = apply(options, value);
            }
            catch (FormatException e)
            {
                return Fail($"{name} {e.Message}");
            }
        }
        // With --help the conflicting pairs pass, so the request for help still succeeds.
        if (options.Watch && options.Headless && !options.Help)
        {
            return Fail("--watch reloads the scene in the window and cannot be used with --headless");
        }
        if (options.Headless && options.ScreenshotFile is not null && !options.Help)
        {
            return Fail("--screenshot needs a window and cannot be used with --headless");
        }
        return new CommandLineResult(options, null);
    }

    private static int ParseSeed(string value) =>
        int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var seed)
            ? seed
            : throw new FormatException($"expects a whole number from {int.MinValue} to {int.MaxValue}, got '{value}'");

    /// <summary>
    /// NumberStyles.None accepts digits only, so "+5" and "-1" fail to parse; "0" parses and is
    /// stopped by the lower bound.
    /// </summary>
    private static long ParseFrames(string value) =>
        long.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var frames) && frames >= 1
            ? frames
            : throw new FormatException($"expects a whole number of at least 1, got '{value}'");

    private static CommandLineResult Fail(string error) => new(null, error);
}
