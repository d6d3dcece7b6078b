/*
 * Checks both directions of session recording through in-process headless runs. The first test
 * records a scripted autoplay session, replays it from the recording alone and compares the
 * summaries as raw text. The second feeds in a hand-written recording and overrides part of it
 * with arguments.
 */
using Sandline.Desktop.Boot;
using Sandline.Desktop.Tests.Support;

namespace Sandline.Desktop.Tests.Runs;

/// <summary>--record writes a session's input; --input of that file plays the same session again.</summary>
public class RecordReplayRunTests
{
    [Fact]
    public void A_recorded_headless_session_replays_to_the_same_summary_byte_for_byte()
    {
        using var dir = new TempDir();
        var script = dir.Write("play.txt", "1-90 right\n91-91 space\n100-400 fire\n200 tap space\n250 click 640 360\n");
        var record = dir.File("session.txt");

        var played = HeadlessRun.Start(dir, "--scene", "waves-1", "--autoplay", "--input", script, "--seed", "11", "--frames", "1500", "--record", record);
        // Nothing but the recording: its seed, scene and length come with it.
        var replayed = HeadlessRun.Start(dir, "--input", record);

        Assert.Equal(ExitCodes.Ok, played.ExitCode);
        Assert.Equal(ExitCodes.Ok, replayed.ExitCode);
        Assert.Equal(played.Summary!.Value.GetRawText(), replayed.Summary!.Value.GetRawText());
        var lines = File.ReadAllLines(record);
        // These header lines let the replay above go without `--seed`, `--scene` and `--frames`;
        // the click line shows that input is stored in script syntax.
        Assert.Contains("seed 11", lines);
        Assert.Contains("scene waves-1", lines);
        Assert.Contains("frames 1500", lines);
        Assert.Contains("250 click 640 360", lines);
    }

    [Fact]
    public void The_command_line_outranks_what_a_recording_says()
    {
        using var dir = new TempDir();
        var record = dir.Write("session.txt", "seed 4\nscene waves-1\nframes 50\n1-50 right\n");

        // Scene and length both differ from the recording (sandbox against waves-1, 20 against
        // 50), so each assertion shows which source won.
        var run = HeadlessRun.Start(dir, "--input", record, "--scene", "sandbox", "--frames", "20");

        Assert.Equal(ExitCodes.Ok, run.ExitCode);
        Assert.Equal("sandbox", run.Summary!.Value.GetProperty("scene").GetString());
        Assert.Equal(20, run.Summary.Value.GetProperty("frame").GetInt64());
    }
}
