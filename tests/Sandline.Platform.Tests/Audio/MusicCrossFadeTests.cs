/*
 * Checks how music passes from scene to scene: a track fades in, cross-fades into another, plays
 * on when the next scene names the same one, and fades out when none is named. Start creates a
 * simulation with its first scene and Enter loads a further one; the tests then step frames and
 * read the loops that the recorded sounds list as playing. Loops shows what sounds now, while
 * LoopsStarted keeps every start, which tells a resumed track from a restarted one.
 */
using Sandline.Platform;

namespace Sandline.Platform.Tests;

public class MusicCrossFadeTests
{
    // 1.5 s of fade at 60 frames a second, and a frame for the new scene's track to start.
    private const int FadeFrames = 90;

    private static readonly SoundClip Title = new("music-title", 30f);
    private static readonly SoundClip Battle = new("music-battle", 30f);

    private static Simulation Start(SoundClip? track)
    {
        var sim = new Simulation();
        // Full music volume, so a track fully faded in plays at 1.
        sim.Runtime.Options.MusicVolume = 100;
        Enter(sim, track);
        return sim;
    }

    /// <summary>Loads a fixture scene whose level data names <paramref name="track"/> (or no track).</summary>
    private static void Enter(Simulation sim, SoundClip? track) =>
        sim.Load(scene =>
        {
            scene.CreateObject("Ground");
            if (track is not null)
            {
                scene.CreateObject("Music").AddComponent<MusicTrack>().Track = track;
            }
        });

    /// <summary>
    /// Gives 0 when the track is not playing, and throws if two loops of the same track play at
    /// once, so a doubled track cannot go unnoticed.
    /// </summary>
    private static float VolumeOf(Simulation sim, SoundClip track) =>
        sim.Sounds.Loops.Values.Where(l => l.Name == track.Name).Select(l => l.Volume).SingleOrDefault();

    [Fact]
    public void The_first_track_fades_in_from_silence_and_loops_on()
    {
        using var sim = Start(Title);

        sim.Step();
        Assert.Equal(new PlayedSound(Title.Name, 0f, 1), sim.Sounds.LoopsStarted.Single());
        sim.Step(FadeFrames / 2);
        // Halfway through an equal-power fade the volume is about 0.71, the root of one half. A
        // linear fade would give 0.5 and fall outside this range.
        Assert.InRange(VolumeOf(sim, Title), 0.6f, 0.8f);
        sim.Step(FadeFrames);

        Assert.Equal(1f, VolumeOf(sim, Title));
        Assert.Same(Title, sim.Runtime.Audio.Music.Track);
    }

    [Fact]
    public void A_scene_with_another_track_cross_fades_at_constant_loudness()
    {
        using var sim = Start(Title);
        sim.Step(FadeFrames + 1);

        Enter(sim, Battle);
        sim.Step();
        var frames = 0;
        // Both loops exist only during the cross-fade, so the passes through this loop measure its
        // length. The limit inside keeps a fade that never ends from hanging the test.
        while (sim.Sounds.Loops.Count == 2)
        {
            var old = VolumeOf(sim, Title);
            var fresh = VolumeOf(sim, Battle);
            // Equal power: the two together are as loud as one track all the way through.
            Assert.Equal(1f, (old * old) + (fresh * fresh), 3);
            sim.Step();
            frames++;
            Assert.True(frames <= FadeFrames + 1, "the cross-fade never ended");
        }

        Assert.InRange(frames, FadeFrames - 1, FadeFrames + 1);
        Assert.Equal(new PlayingLoop(Battle.Name, 1f), sim.Sounds.Loops.Values.Single());
        Assert.Equal(2, sim.Sounds.LoopsStarted.Count);
    }

    [Fact]
    public void A_scene_with_the_same_track_leaves_it_playing_without_a_seam()
    {
        using var sim = Start(Title);
        sim.Step(FadeFrames + 1);

        Enter(sim, Title);
        for (var i = 0; i < 10; i++)
        {
            sim.Step();
            // Checked on each frame and for exactly full volume, so even a short dip at the scene
            // change fails.
            Assert.Equal(1f, VolumeOf(sim, Title));
        }

        Assert.Single(sim.Sounds.LoopsStarted);
    }

    [Fact]
    public void A_scene_that_names_no_track_lets_the_music_fade_away()
    {
        using var sim = Start(Title);
        sim.Step(FadeFrames + 1);

        Enter(sim, null);
        sim.Step(FadeFrames + 2);

        Assert.Empty(sim.Sounds.Loops);
        Assert.Null(sim.Runtime.Audio.Music.Track);
        Assert.Equal(0, sim.Runtime.Audio.Music.VoiceCount);
    }

    [Fact]
    public void Going_back_to_a_track_still_fading_out_picks_it_up_again()
    {
        using var sim = Start(Title);
        sim.Step(FadeFrames + 1);
        Enter(sim, Battle);
        // A third of the way into the fade, the title track is quieter but still has its loop.
        sim.Step(FadeFrames / 3);
        var left = VolumeOf(sim, Title);

        Enter(sim, Title);
        // One frame on it still falls (the scene's track is named in its first frame), then it rises.
        sim.Step(2);
        Assert.True(VolumeOf(sim, Title) >= left - 1e-4f, "the title track started over instead of coming back");
        sim.Step(FadeFrames);

        Assert.Equal(new PlayingLoop(Title.Name, 1f), sim.Sounds.Loops.Values.Single());
        // One start for each track: the title's return took up its old loop and did not start a
        // third.
        Assert.Equal(2, sim.Sounds.LoopsStarted.Count);
    }

    [Fact]
    public void A_fade_runs_in_real_time_while_the_game_stands_still()
    {
        using var sim = Start(Title);
        // Scaled game time now stands still, so a fade that counted it would stay at silence.
        sim.Clock.TimeScale = 0f;

        sim.Step(FadeFrames + 1);

        Assert.Equal(1f, VolumeOf(sim, Title));
    }

    [Fact]
    public void A_cross_fade_goes_on_while_the_game_is_paused()
    {
        using var sim = Start(Title);
        sim.Step(FadeFrames + 1);
        Enter(sim, Battle);
        sim.Step(2);

        sim.Runtime.Pause.Enter();
        var frame = sim.Clock.FrameCount;
        sim.Step(FadeFrames + 1);

        // An unchanged frame count shows that the game was truly paused while the steps completed
        // the fade.
        Assert.Equal(frame, sim.Clock.FrameCount);
        Assert.Equal(new PlayingLoop(Battle.Name, 1f), sim.Sounds.Loops.Values.Single());
    }

    [Theory]
    // master, music and effects volumes (percent), what the playing track's volume becomes
    [InlineData(100, 50, 100, 0.5f)]
    [InlineData(50, 50, 100, 0.25f)]
    [InlineData(100, 0, 100, 0f)]
    [InlineData(100, 100, 0, 1f)] // the effects volume leaves the music alone
    [InlineData(100, 250, 100, 1f)] // a value past full is held to full
    public void The_music_volume_applies_to_the_playing_track_at_once(int master, int music, int effects, float heard)
    {
        using var sim = Start(Title);
        sim.Step(FadeFrames + 1);

        sim.Runtime.Options.MasterVolume = master;
        sim.Runtime.Options.MusicVolume = music;
        sim.Runtime.Options.EffectsVolume = effects;

        // Read before any step, so the change has to reach the playing loop as the option is set:
        // 50% master times 50% music gives 0.25. The second reading shows that the next frame does
        // not undo it.
        Assert.Equal(heard, VolumeOf(sim, Title), 5);
        sim.Step();
        Assert.Equal(heard, VolumeOf(sim, Title), 5);
    }
}
