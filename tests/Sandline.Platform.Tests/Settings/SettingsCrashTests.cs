using System.Diagnostics;
using System.Text;

namespace Sandline.Platform.Tests.Settings;

/// <summary>
/// Kills a process that is busy writing settings (SIGKILL on Linux: no cleanup runs) at random
/// moments, and checks after every kill that the file reads cleanly and holds exactly what the
/// writes so far promise: every write the writer reported as done, and at most the one write
/// that was under way.
/// </summary>
public sealed class SettingsCrashTests(SettingsWriterLauncher writer) : IClassFixture<SettingsWriterLauncher>, IDisposable
{
    private const int Kills = 50;
    private static readonly string[] Keys = ["a", "b", "c", "d", "e"];
    private static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(30);

    private readonly TempDirectory _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void AWriterKilledAtAnyMomentLeavesEveryKeyAtItsOldOrItsNewValue()
    {
        var random = new Random(20261223);
        var onDisk = new int[Keys.Length];

        for (var kill = 1; kill <= Kills; kill++)
        {
            var run = RunAndKill(random);
            Assert.True(run.Errors.Length == 0, $"kill {kill}: the writer reported:\n{run.Errors}");

            var (expectedNow, expectedIfNextLanded) = Expected(onDisk, run.Lines, kill);
            var found = ReadBack(kill);
            Assert.True(
                found.SequenceEqual(expectedNow) || found.SequenceEqual(expectedIfNextLanded),
                $"kill {kill}: found [{string.Join(", ", found)}], expected [{string.Join(", ", expectedNow)}] or [{string.Join(", ", expectedIfNextLanded)}]");

            onDisk = found;
        }
    }

    /// <summary>
    /// The state after the last reported write, and the state had the next write also landed.
    /// Also checks that the writer resumed from what was on disk.
    /// </summary>
    private static (int[] Now, int[] IfNextLanded) Expected(int[] before, string[] lines, int kill)
    {
        var state = (int[])before.Clone();
        if (lines.Length == 0)
        {
            return (state, state);
        }
        var start = lines[0].Split(' ');
        Assert.Equal("start", start[0]);
        var round = int.Parse(start[1], System.Globalization.CultureInfo.InvariantCulture);
        Assert.True(round == Math.Max(1, before.Max()), $"kill {kill}: the writer resumed at round {round} from [{string.Join(", ", before)}]");

        var next = 0;
        foreach (var line in lines.Skip(1))
        {
            Assert.Equal($"{Keys[next]} {round}", line);
            state[next] = round;
            (next, round) = next + 1 == Keys.Length ? (0, round + 1) : (next + 1, round);
        }
        var ifNextLanded = (int[])state.Clone();
        ifNextLanded[next] = round;
        return (state, ifNextLanded);
    }

    private int[] ReadBack(int kill)
    {
        var log = new DebugLog();
        var store = new FileSettingsStore(_folder.Path, log);

        Assert.True(store.Problem is null, $"kill {kill}: {store.Problem}");
        Assert.Empty(log.Lines);
        var left = Directory.GetFileSystemEntries(_folder.Path).Select(Path.GetFileName).ToArray();
        Assert.True(left.Length == 0 || left.SequenceEqual([FileSettingsStore.FileName]), $"kill {kill}: left behind {string.Join(", ", left)}");
        return [.. Keys.Select(key => store.GetInt(key))];
    }

    private (string[] Lines, string Errors) RunAndKill(Random random)
    {
        // One run in five is killed on a timer from launch, which can land in start-up and
        // loading; the rest are killed a few milliseconds after their first write, however
        // slow the disk.
        var fromLaunch = random.Next(5) == 0;
        var delay = fromLaunch ? random.Next(0, 150) : random.Next(0, 30);

        using var process = writer.Start(_folder.Path);
        var output = new StdoutCapture(process.StandardOutput.BaseStream);
        var errors = process.StandardError.ReadToEndAsync();
        // The start line, then the first write.
        if (!fromLaunch && !output.WaitForLines(2, StartTimeout))
        {
            Assert.Fail("the writer did not get to write: " + StopAndDescribe(process, errors));
        }
        Thread.Sleep(delay);
        if (process.HasExited)
        {
            Assert.Fail("the writer stopped by itself: " + StopAndDescribe(process, errors));
        }
        process.Kill();
        process.WaitForExit();
        return (output.CompleteLines(), errors.Result);
    }

    private static string StopAndDescribe(Process process, Task<string> errors)
    {
        if (!process.HasExited)
        {
            process.Kill();
        }
        process.WaitForExit();
        return $"exit code {process.ExitCode}, {process.StartInfo.FileName} {string.Join(' ', process.StartInfo.ArgumentList)}\n{errors.Result}";
    }

    /// <summary>
    /// Collects the writer's output as raw bytes, so that a line cut short by the kill can be
    /// told from a whole one and dropped.
    /// </summary>
    private sealed class StdoutCapture
    {
        private readonly MemoryStream _bytes = new();
        private readonly Task _reader;
        private int _lines;

        public StdoutCapture(Stream stdout) => _reader = Task.Run(() => Read(stdout));

        /// <summary>False when the timeout passes or the output ends first.</summary>
        public bool WaitForLines(int count, TimeSpan timeout) =>
            SpinWait.SpinUntil(() => Volatile.Read(ref _lines) >= count || _reader.IsCompleted, timeout)
            && Volatile.Read(ref _lines) >= count;

        public string[] CompleteLines()
        {
            _reader.Wait();
            var text = Encoding.UTF8.GetString(_bytes.ToArray());
            var end = text.LastIndexOf('\n');
            return end < 0 ? [] : text[..end].Split('\n');
        }

        private void Read(Stream stdout)
        {
            var buffer = new byte[4096];
            int count;
            while ((count = stdout.Read(buffer)) > 0)
            {
                _bytes.Write(buffer, 0, count);
                Interlocked.Add(ref _lines, buffer.AsSpan(0, count).Count((byte)'\n'));
            }
        }
    }
}
