/*
 * Checks the player options that GameOptions keeps as integers in a settings store: saving,
 * defaults, limits, and their effect on the volume of a played sound. On disk the options have a
 * file of their own beside the game's values, and the first test checks that neither set disturbs
 * the other. Tests about the file go through Open, while those about limits and sound use a store
 * in memory.
 */
namespace Sandline.Platform.Tests.Settings;

public sealed class GameOptionsTests : IDisposable
{
    private readonly TempDirectory _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// The third argument selects the options file; without it the store would open the default
    /// one, where the game keys live. Each call builds a new store, so calling it again reads back
    /// what reached the disk.
    /// </summary>
    private FileSettingsStore Open(DebugLog? log = null) => new(_folder.Path, log ?? new DebugLog(), GameOptions.FileName);

    [Fact]
    public void Options_survive_a_restart_in_their_own_file_and_leave_the_game_keys_alone()
    {
        var settings = new FileSettingsStore(_folder.Path, new DebugLog());
        settings.SetInt("uang", 500);
        // The object is dropped at once, so the setters themselves must write through to the
        // store. Each value differs from its default, so an option that was not saved shows up
        // below.
        _ = new GameOptions(Open())
        {
            MasterVolume = 40, MusicVolume = 10, EffectsVolume = 70, FullScreen = true, WindowWidth = 1600, WindowHeight = 900,
            IntegerScaling = true, VSync = false, TouchControls = TouchControlsMode.Never, GameSpeed = 60, NoDamage = true,
        };

        var again = new GameOptions(Open());

        Assert.Equal((40, 10, 70), (again.MasterVolume, again.MusicVolume, again.EffectsVolume));
        Assert.Equal((true, 1600, 900, true, false), (again.FullScreen, again.WindowWidth, again.WindowHeight, again.IntegerScaling, again.VSync));
        Assert.Equal((TouchControlsMode.Never, 60, true), (again.TouchControls, again.GameSpeed, again.NoDamage));
        // Master 40 and effects 70 give 0.40 × 0.70 = 0.28.
        Assert.Equal(0.28f, again.EffectsGain, 4);
        Assert.True(again.AnyAssist);
        Assert.Equal(500, new FileSettingsStore(_folder.Path, new DebugLog()).GetInt("uang", 0));
        // Checks the other direction: no option key has ended up among the game's values.
        Assert.Equal(["uang"], new FileSettingsStore(_folder.Path, new DebugLog()).Snapshot().Keys);
    }

    [Fact]
    public void Fresh_options_are_the_defaults_with_every_assist_off()
    {
        var options = new GameOptions(Open());
        Assert.Equal((100, 80, 100), (options.MasterVolume, options.MusicVolume, options.EffectsVolume));
        Assert.Equal((false, 1280, 720, false, true), (options.FullScreen, options.WindowWidth, options.WindowHeight, options.IntegerScaling, options.VSync));
        Assert.Equal((TouchControlsMode.Automatic, 100, false, false), (options.TouchControls, options.GameSpeed, options.NoDamage, options.AnyAssist));
    }

    [Fact]
    public void A_damaged_options_file_is_kept_aside_and_reported_and_the_defaults_hold()
    {
        File.WriteAllText(_folder.Combine(GameOptions.FileName), "{ \"masterVolume\": ");
        var log = new DebugLog();

        var store = Open(log);
        var options = new GameOptions(store);

        Assert.NotNull(store.Problem);
        // The real clock is in use here, so the kept name is found by pattern.
        var kept = Directory.GetFiles(_folder.Path, GameOptions.FileName + ".damaged-*");
        Assert.Single(kept);
        Assert.Equal("{ \"masterVolume\": ", File.ReadAllText(kept[0]));
        Assert.Contains(log.Lines, l => l.Contains(Path.GetFileName(kept[0]), StringComparison.Ordinal));
        Assert.Equal(100, options.MasterVolume);
        // Trouble with the options must not bring the game's own settings file into being.
        Assert.False(File.Exists(_folder.Combine(FileSettingsStore.FileName)));
    }

    /// <summary>
    /// A value outside its range goes to the nearest limit, not to the default: masterVolume -3
    /// reads as 0 although the default is 100, and gameSpeed 10 reads as 50.
    /// </summary>
    [Theory]
    // a hand-edited value -> what the game uses
    [InlineData("masterVolume", 500, 100)]
    [InlineData("masterVolume", -3, 0)]
    [InlineData("gameSpeed", 10, 50)]
    [InlineData("gameSpeed", 400, 100)]
    [InlineData("touchControls", 9, 2)]
    [InlineData("windowWidth", 5, 320)]
    public void Values_out_of_range_are_held_to_their_range(string key, int stored, int read)
    {
        var store = new MemorySettingsStore();
        // Written straight to the store, past the GameOptions setters, as a hand edit would be.
        store.SetInt(key, stored);
        var options = new GameOptions(store);
        // The last arm stands for windowWidth, so a row with a new key needs an arm of its own or
        // it is compared with the wrong option.
        var value = key switch
        {
            "masterVolume" => options.MasterVolume,
            "gameSpeed" => options.GameSpeed,
            "touchControls" => (int)options.TouchControls,
            _ => options.WindowWidth,
        };
        Assert.Equal(read, value);
    }

    [Fact]
    public void Sound_effects_play_at_their_volume_times_master_times_effects()
    {
        var options = new GameOptions(new MemorySettingsStore()) { MasterVolume = 50, EffectsVolume = 50 };
        var sound = new RecordingSoundDevice();
        using var runtime = new GameRuntime(new RuntimeOptions { Options = options, Sound = sound });
        runtime.Scenes.LoadNow("s", scene => scene.CreateObject("a").AddComponent<AudioSource>().PlayOneShot(new SoundClip("bang")));
        // Both volumes are 50, so 0.5 × 0.5 = 0.25. Single also fails if the clip was played twice
        // or not at all.
        Assert.Equal(0.25f, sound.Played.Single().Volume, 4);
    }
}
