/*
 * Checks how scripted input reaches a component, how bad script lines are reported, and when the
 * on-screen controls are drawn. In the first group a script is parsed and given to a simulation as
 * its input, and a Reader component writes down one line per frame of what it could read. The
 * expected strings have five fields: the axis, fire held, fire gone down, key 32 gone down and key
 * 49 held. The other tests call the parser or TouchControls directly, without a simulation.
 */
using Sandline.Platform;

namespace Sandline.Platform.Tests;

public class InputTests
{
    private sealed class Reader : Component
    {
        public List<string> Seen { get; } = new();

        /// <summary>
        /// The axis is written with the invariant culture, so 0.5 never becomes "0,5", which would
        /// also look like an extra field.
        /// </summary>
        protected internal override void Frame() => Seen.Add(string.Join(',',
            Input.GetAxisRaw("Horizontal").ToString(System.Globalization.CultureInfo.InvariantCulture),
            Input.GetButton("Fire1") ? "fire" : "-",
            Input.GetButtonDown("Fire1") ? "fire-down" : "-",
            Input.GetKeyDown(32) ? "space-down" : "-",
            Input.GetKey(49) ? "key1" : "-"));
    }

    [Fact]
    public void Buttons_and_keys_report_held_and_went_down_and_the_axis_reads_raw()
    {
        var script = ScriptedInput.Parse("""
            # frames 1-3
            1-3 right fire
            2-2 space
            3-3 axis=0.5 key1
            """, "test");
        using var sim = new Simulation(new SimulationOptions { Input = script });
        Reader reader = null!;
        sim.Load(scene => reader = scene.CreateObject("r").AddComponent<Reader>());
        // One step more than the script covers, to show that everything reads as released once it
        // has ended.
        sim.Step(4);

        // Fire goes down only in frame 1 although it is held for three. In frame 3 both "right"
        // and "axis=0.5" apply, and the explicit value wins over the 1 from "right".
        Assert.Equal(new[]
        {
            "1,fire,fire-down,-,-",
            "1,fire,-,space-down,-",
            "0.5,fire,-,-,key1",
            "0,-,-,-,-",
        }, reader.Seen);
    }

    [Fact]
    public void While_the_rig_is_hidden_axis_and_buttons_read_released_but_keys_do_not()
    {
        var script = ScriptedInput.Parse("1-10 left fire space", "test");
        using var sim = new Simulation(new SimulationOptions { Input = script });
        Reader reader = null!;
        GameObject rig = null!;
        sim.Load(scene =>
        {
            rig = scene.CreateObject("MobileSingleStickControl");
            rig.AddComponent<TouchControlsRig>();
            reader = scene.CreateObject("r").AddComponent<Reader>();
        });
        // Hidden for frame 1 only; the script holds the same controls in both frames, so the rig
        // alone makes the difference.
        rig.SetActive(false);
        sim.Step();
        rig.SetActive(true);
        sim.Step();

        Assert.Equal("0,-,-,space-down,-", reader.Seen[0]);
        // Fire was already held in frame 1, so showing the rig reveals it as held but not as newly
        // pressed. Space, too, went down a frame earlier.
        Assert.Equal("-1,fire,-,-,-", reader.Seen[1]);
    }

    [Theory]
    // script -> what the reader sees in frames 1 to 4
    [InlineData("2 tap fire space", "0,-,-,-,-|0,fire,fire-down,space-down,-|0,-,-,-,-|0,-,-,-,-")] // a tap between frames 1 and 2
    [InlineData("1-4 fire\n3 tap fire", "0,fire,fire-down,-,-|0,fire,-,-,-|0,fire,fire-down,-,-|0,fire,-,-,-")] // let go and pressed again within a frame
    [InlineData("2 tap key1\n3 tap key1", "0,-,-,-,-|0,-,-,-,key1|0,-,-,-,key1|0,-,-,-,-")] // two taps, two frames
    [InlineData("2 tap right", "0,-,-,-,-|1,-,-,-,-|0,-,-,-,-|0,-,-,-,-")]
    public void A_tap_between_two_frames_is_held_and_goes_down_for_one_frame(string text, string seen)
    {
        var script = ScriptedInput.Parse(text, "test");
        using var sim = new Simulation(new SimulationOptions { Input = script });
        Reader reader = null!;
        sim.Load(scene => reader = scene.CreateObject("r").AddComponent<Reader>());
        sim.Step(4);

        // Splitting at the bar gives one entry per frame, so the comparison also fixes the number
        // of frames read.
        Assert.Equal(seen.Split('|'), reader.Seen);
    }

    [Theory]
    [InlineData("3 tap", "test:1: expected 'N tap CONTROL...'")]
    [InlineData("3 tap axis=1", "test:1: an axis is held, not tapped")]
    [InlineData("3 tap jump", "test:1: unknown control 'jump'")]
    [InlineData("1-2 jump", "test:1: unknown control 'jump'")]
    [InlineData("\n5-2 left", "test:2: frame range 5-2 ends before it starts")]
    [InlineData("1-2 axis=3", "test:1: axis value 3 is outside -1 to 1")]
    [InlineData("7 click 10", "test:1: expected 'N click X Y'")]
    [InlineData("x-2 left", "test:1: 'x' is not a frame number")]
    [InlineData("left", "test:1: expected 'FROM-TO CONTROL...'")]
    public void A_bad_script_line_names_the_line_and_the_problem(string text, string message)
    {
        var error = Assert.Throws<FormatException>(() => ScriptedInput.Parse(text, "test"));
        Assert.StartsWith(message, error.Message, StringComparison.Ordinal);
    }

    [Theory]
    // mode, the devices used in turn (p pointer, k key or pad) -> drawn after each
    [InlineData(TouchControlsMode.Automatic, "", "")]
    [InlineData(TouchControlsMode.Automatic, "k p k", "-+-")]
    [InlineData(TouchControlsMode.Always, "k k", "++")]
    [InlineData(TouchControlsMode.Never, "p p", "--")]
    public void The_on_screen_controls_show_by_the_players_choice(TouchControlsMode mode, string devices, string shown)
    {
        var touch = new TouchControls();
        // Before a device has been used, Automatic shows the controls just as Always does.
        Assert.Equal(mode != TouchControlsMode.Never, touch.OnScreenShown(mode));
        var seen = "";
        // Dropping empty entries turns "" into no devices at all, so the loop is skipped and the
        // expected string is empty too.
        foreach (var device in devices.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            touch.NoteDevice(pointer: device == "p");
            // Asked after each device, since in Automatic mode the latest one decides: key,
            // pointer, key gives hidden, shown, hidden.
            seen += touch.OnScreenShown(mode) ? "+" : "-";
        }
        Assert.Equal(shown, seen);
    }
}
