/*
 * Builds the game's executable on first use and runs it as a child process, collecting its exit
 * code and output. `Run` asks `Path` for the built dll, which triggers `Build` once, and then
 * hands over to `Start`; the build itself goes through `Start` as well, so both share the same
 * timeout and stream handling.
 */
using System.Diagnostics;

namespace Sandline.Desktop.Tests.Support;

/// <summary>What a run of the executable left: exit code and both output streams.</summary>
public sealed record ExeResult(int ExitCode, string Output, string Errors);

/// <summary>
/// The real executable, built once per test run (in the tests' configuration) and started with
/// `dotnet Sandline.Desktop.dll`, so what is tested is what a player runs.
/// </summary>
public static class DesktopExe
{
    /// <summary>
    /// Tests running in parallel wait for a single build. A failed build is remembered too: later
    /// reads rethrow the same exception and do not build again.
    /// </summary>
    private static readonly Lazy<string> Dll = new(Build, LazyThreadSafetyMode.ExecutionAndPublication);

    public static string Path => Dll.Value;

    public static ExeResult Run(IEnumerable<string> args, TimeSpan timeout, IReadOnlyDictionary<string, string>? environment = null)
    {
        // Redirected streams and a changed environment both require `UseShellExecute` to be false.
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = System.IO.Path.GetTempPath(),
        };
        start.ArgumentList.Add(Path);
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }
        foreach (var (name, value) in environment ?? new Dictionary<string, string>())
        {
            // Entries are added to the inherited environment, replacing a variable of the same
            // name.
            start.Environment[name] = value;
        }
        return Start(start, timeout);
    }

    public static ExeResult Start(ProcessStartInfo start, TimeSpan timeout)
    {
        ArgumentNullException.ThrowIfNull(start);
        using var process = Process.Start(start) ?? throw new InvalidOperationException("could not start " + start.FileName);
        // Both reads start before the wait. A child that fills an unread pipe would block on
        // writing, never exit and run into the timeout.
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeout))
        {
            // The whole tree is killed because a surviving grandchild could hold the pipes open,
            // and `errors.Result` below would then wait for it.
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
            throw new TimeoutException($"{start.FileName} {string.Join(' ', start.ArgumentList)} ran over {timeout.TotalSeconds} s; errors so far: {errors.Result}");
        }
        process.WaitForExit();
        return new ExeResult(process.ExitCode, output.Result, errors.Result);
    }

    private static string Build()
    {
        var project = System.IO.Path.Combine(Repo.Root, "src", "Sandline.Desktop", "Sandline.Desktop.csproj");
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = Repo.Root,
        };
        foreach (var arg in new[] { "build", project, "-c", Repo.Configuration, "--nologo", "-v", "q", "-p:UseSharedCompilation=false" })
        {
            start.ArgumentList.Add(arg);
        }
        // A build server started here would outlive the test run.
        start.Environment["DOTNET_CLI_USE_MSBUILD_SERVER"] = "0";
        start.Environment["MSBUILDDISABLENODEREUSE"] = "1";
        var result = Start(start, TimeSpan.FromMinutes(5));
        if (result.ExitCode != 0)
        {
            throw new InvalidOperationException($"building the executable failed:\n{result.Output}\n{result.Errors}");
        }
        var dll = System.IO.Path.Combine(Repo.Root, "src", "Sandline.Desktop", "bin", Repo.Configuration, "net10.0", "Sandline.Desktop.dll");
        // The path is put together by hand from the configuration and target framework, so a
        // change of framework in the project must be made here too.
        return File.Exists(dll) ? dll : throw new FileNotFoundException("the build left no " + dll);
    }
}
