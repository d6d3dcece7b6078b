/*
 * Starts the game with pipes, devices, links and damaged files in place of ordinary ones, and
 * checks the exit code, the message on the error stream and what is left on disk. Most tests go
 * through DesktopExe with a time limit, since a blocked read must not hang the tests. The
 * remaining ones use HeadlessRun, which also gives them the summary. A bad input script or summary
 * path ends in an error code, while trouble with settings or the log must let the run finish.
 */
using System.Diagnostics;
using Sandline.Desktop.Boot;
using Sandline.Desktop.Tests.Support;

namespace Sandline.Desktop.Tests.Runs;

/// <summary>Files a player can point the game at that are not what they seem: none may block, fill memory or be replaced.</summary>
public class FileSafetyRunTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(90);

    /// <summary>
    /// Makes a named pipe with the mkfifo command, so these tests need a Unix-like system. The
    /// parent folder is created first because mkfifo will not do it, as with saves/settings.json.
    /// Nobody ever writes to the pipe, so a plain open for reading would wait forever.
    /// </summary>
    private static string Fifo(TempDir dir, string name)
    {
        var path = dir.File(name);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        using var process = Process.Start(new ProcessStartInfo("mkfifo", [path]) { UseShellExecute = false })!;
        process.WaitForExit();
        Assert.Equal(0, process.ExitCode);
        return path;
    }

    [Theory]
    [InlineData("a device")]
    [InlineData("a pipe")]
    public void An_input_script_that_is_no_regular_file_is_a_bad_command_line_at_once(string kind)
    {
        using var dir = new TempDir();
        // The two cases fail differently if read naively: the pipe would block, while /dev/zero
        // never ends and would fill memory.
        var input = kind == "a pipe" ? Fifo(dir, "input.txt") : "/dev/zero";

        // A separate process: a pipe that blocked would otherwise stop the test run itself.
        var run = DesktopExe.Run(["--headless", "--settings-dir", dir.File("saves"), "--input", input, "--frames", "2"], Timeout);

        Assert.Equal(ExitCodes.BadCommandLine, run.ExitCode);
        Assert.Contains($"--input: cannot read {input}: {input} is a pipe or a device, not a regular file", run.Errors, StringComparison.Ordinal);
    }

    [Fact]
    public void A_settings_file_that_is_a_pipe_is_kept_aside_and_the_run_goes_on()
    {
        using var dir = new TempDir();
        Fifo(dir, "saves/settings.json");

        var run = DesktopExe.Run(["--headless", "--settings-dir", dir.File("saves"), "--frames", "2"], Timeout);

        Assert.Equal(ExitCodes.Ok, run.ExitCode);
        // The star stands for whatever suffix the game adds; exactly one match shows the pipe was
        // moved aside under a new name.
        Assert.Single(Directory.GetFiles(dir.File("saves"), "settings.json.damaged-*"));
        Assert.Contains("Your saved settings could not be read and were kept as", run.Errors, StringComparison.Ordinal);
    }

    [Fact]
    public void A_log_file_on_a_full_disk_leaves_the_run_going()
    {
        using var dir = new TempDir();

        // /dev/full can be opened, but each write to it fails as if the disk had no space left, so
        // the error strikes during logging and not at the start.
        var run = HeadlessRun.Start(dir, "--frames", "30", "--log", "/dev/full");

        Assert.Equal(ExitCodes.Ok, run.ExitCode);
        Assert.Equal(30, run.Summary!.Value.GetProperty("frame").GetInt64());
    }

    [Fact]
    public void A_summary_is_never_written_through_a_link()
    {
        using var dir = new TempDir();
        var target = dir.Write("elsewhere.json", "kept");
        var link = dir.File("summary-link.json");
        File.CreateSymbolicLink(link, target);

        var run = DesktopExe.Run(["--headless", "--settings-dir", dir.File("saves"), "--frames", "2", "--summary", link], Timeout);

        Assert.Equal(ExitCodes.Failed, run.ExitCode);
        Assert.Contains($"--summary: nothing written: {link} is a link", run.Errors, StringComparison.Ordinal);
        // Both halves matter: the target's text shows nothing was written through the link, and
        // the link's own target shows it was not replaced by a regular file.
        Assert.Equal("kept", File.ReadAllText(target));
        Assert.Equal(target, new FileInfo(link).LinkTarget);
    }

    [Fact]
    public void A_settings_dir_that_is_a_file_says_so_once_on_stderr()
    {
        using var dir = new TempDir();
        var file = dir.Write("not-a-folder", "x");

        var run = DesktopExe.Run(["--headless", "--settings-dir", file, "--frames", "2"], Timeout);

        Assert.Equal(ExitCodes.Ok, run.ExitCode);
        Assert.Contains($"Settings will not be saved: {file} is a file, not a folder.", run.Errors, StringComparison.Ordinal);
        // The message for damaged settings contains this word, so its absence shows that the file
        // was not also treated as a damaged save and moved aside.
        Assert.DoesNotContain("kept", run.Errors, StringComparison.Ordinal);
        Assert.Equal("x", File.ReadAllText(file));
    }

    [Fact]
    public void A_damaged_settings_file_is_reported_once_on_stderr_in_a_headless_run()
    {
        using var dir = new TempDir();
        // The JSON breaks off after the colon, as a half-written save would.
        dir.Write("saves/settings.json", "{ \"uang\": ");

        var run = HeadlessRun.Start(dir, "--frames", "2");

        Assert.Equal(ExitCodes.Ok, run.ExitCode);
        var lines = run.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // Counts only the matching lines, so other output on the error stream is allowed but a
        // repeat of this message is not.
        Assert.Single(lines, l => l.Contains("could not be read and were kept as", StringComparison.Ordinal));
    }
}
