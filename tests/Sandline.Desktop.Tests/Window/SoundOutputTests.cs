using Sandline.Desktop.Tests.Support;

namespace Sandline.Desktop.Tests.Window;

/// <summary>What the sound card gets: OpenAL Soft writes its mix to a WAV file instead of a device.</summary>
public class SoundOutputTests
{
    [WindowFact]
    public void A_fight_plays_its_music_under_the_gunfire_and_the_mix_never_clips()
    {
        using var dir = new TempDir();
        var output = dir.File("mix.wav");
        // The output limiter off: what is measured is the game's own mix, not OpenAL's rescue of it.
        var config = dir.Write("alsoft.conf", $"[general]\ndrivers=wave\noutput-limiter=false\n[wave]\nfile={output}\n");

        var result = DesktopExe.Run(
            ["--scene", "arena", "--frames", "600", "--autoplay", "--seed", "3", "--settings-dir", dir.File("saves"), "--log", dir.File("run.log")],
            TimeSpan.FromMinutes(3),
            new Dictionary<string, string> { ["DISPLAY"] = VirtualDisplay.Name, ["ALSOFT_CONF"] = config });

        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}\n{result.Errors}");
        var mix = WavSamples.Read(output);
        Assert.True(mix.Seconds > 8, $"only {mix.Seconds:0.0} s of sound");
        Assert.True(mix.Peak() < 1f, $"the mix reached {mix.Peak():0.000} of full scale");
        // Once faded in, the battle track never drops out, gunfire or not.
        for (var second = 2; second < (int)mix.Seconds - 1; second++)
        {
            Assert.True(mix.Rms(second, second + 1) > 0.01, $"silence in second {second}: rms {mix.Rms(second, second + 1):0.0000}");
        }
    }
}
