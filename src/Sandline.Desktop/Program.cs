/*
 * Picks one run mode from the parsed command line and returns its exit code. The first matching
 * check returns, so their order decides which option wins.
 */
using Sandline.Desktop.CommandLine;
using Sandline.Desktop.Headless;
using Sandline.Desktop.Window;

namespace Sandline.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        // Comes before parsing so that usage errors, too, are written after the attach.
        Boot.WindowsConsole.AttachToParent();
        var parsed = CommandLineParser.Parse(args);
        if (parsed.Options is not { } options)
        {
            Console.Error.WriteLine("Sandline: " + parsed.Error);
            Console.Error.WriteLine();
            Console.Error.WriteLine(Usage.Text);
            return Boot.ExitCodes.BadCommandLine;
        }
        // Help with Headless prints the usage text and starts no game.
        if (options.Help)
        {
            Console.Out.WriteLine(Usage.Text);
            return Boot.ExitCodes.Ok;
        }
        if (options.CheckContent)
        {
            return Boot.ContentCheck.Run(options.ContentDirectory, Console.Out, Console.Error);
        }
        if (options.Version)
        {
            Console.Out.WriteLine(Boot.AppVersion.Line);
            return Boot.ExitCodes.Ok;
        }
        if (options.Headless)
        {
            return HeadlessRunner.Run(options, Console.Out, Console.Error);
        }
        // Only windowed runs get here; without a settings directory, the state folder is passed.
        Boot.StartupJit.Start(options.SettingsDirectory ?? Output.UserFolders.State());
        return WindowRunner.Run(options, Console.Error);
    }
}
