using Sandline.Platform;

namespace Sandline.SettingsWriter;

/// <summary>
/// Writes the keys "a" to "e" round after round into the settings folder given on the command
/// line, until it is killed. Round r sets each key to r, in order. A line "key round" is printed
/// only after the write has returned, so every printed line is a promise that the value is on
/// disk. A restarted writer first finishes the round that the kill cut short, so the keys never
/// drift more than one round apart.
/// </summary>
internal static class Program
{
    public static readonly string[] Keys = ["a", "b", "c", "d", "e"];

    private static int Main(string[] args)
    {
        if (args.Length != 1)
        {
            Console.Error.WriteLine("usage: Sandline.SettingsWriter <settings folder>");
            return 2;
        }

        using var log = new DebugLog();
        // Any log line means the store met a problem; the test treats that as a failure.
        log.LineWritten += line => Console.Error.WriteLine(line);
        var store = new FileSettingsStore(args[0], log);

        var round = 1;
        foreach (var key in Keys)
        {
            round = Math.Max(round, store.GetInt(key));
        }
        Console.WriteLine($"start {round}");
        while (true)
        {
            foreach (var key in Keys)
            {
                store.SetInt(key, round);
                Console.WriteLine($"{key} {round}");
            }
            round++;
        }
    }
}
