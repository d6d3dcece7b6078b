/*
 * Runs shipped levels and inspects the audio side: which music loop plays, how two loops overlap
 * during a scene change, and how many copies of one effect sound together. The music tests compare
 * the runtime's current track or the recorded loops at chosen frames, while the crowd test
 * rebuilds overlap from the frame at which each shot started.
 */
using System.Numerics;
using Sandline.Platform;

namespace Sandline.Game.Tests;

/// <summary>The shipped levels' music and what a crowd of guns leaves of the mix.</summary>
public class LevelMusicTests
{
    [Theory]
    [InlineData("title", "music-title")]
    [InlineData("level-01", "music-run")]
    [InlineData("level-10", "music-battle")] // the first tank
    [InlineData("level-12", "music-waves")]
    [InlineData("sandbox", "music-run")]
    [InlineData("tank-run", "music-run")]
    [InlineData("arena", "music-battle")]
    [InlineData("waves-1", "music-waves")]
    public void Each_kind_of_level_plays_its_own_track(string scene, string track)
    {
        using var sim = GameSim.Shipped();
        sim.Load(scene);

        sim.Step(2);

        Assert.Equal(track, sim.Runtime.Audio.Music.Track?.Name);
        // Single also fails if a second loop is still running beside the expected one.
        Assert.Equal(track, sim.Sounds.Loops.Values.Single().Name);
    }

    [Fact]
    public void Moving_from_an_arena_to_a_wave_level_cross_fades_from_one_track_to_the_other()
    {
        using var sim = GameSim.Shipped();
        sim.Load("arena");
        sim.Step(120);

        sim.Runtime.Scenes.LoadScene("waves-1");
        // Three frames in, the fade is still under way and both loops exist; the 120 frames below
        // let the old one end. Sorting the names keeps the check independent of dictionary order.
        sim.Step(3);
        Assert.Equal(["music-battle", "music-waves"], sim.Sounds.Loops.Values.Select(l => l.Name).Order());
        sim.Step(120);

        Assert.Equal("music-waves", sim.Sounds.Loops.Values.Single().Name);
    }

    [Fact]
    public void A_dozen_soldiers_firing_together_never_stack_more_than_four_copies_of_their_shot()
    {
        var (sim, _) = ShippedArena.Build();
        using (sim)
        {
            for (var i = 0; i < 12; i++)
            {
                ShippedArena.Spawn(sim, "soldier", new Vector3(9f + i, 0.7f, 0f));
            }
            var shot = sim.Assets.Sound("enemy-shot");
            // Length of the clip in frames at 60 per second, rounded up: 0.25 s would give 15.
            var framesHeld = (int)Math.Ceiling(shot.LengthSeconds * 60f);

            sim.RunFor(6f);

            var starts = sim.Sounds.Played.Where(p => p.Name == shot.Name).Select(p => p.Frame).ToList();
            // A very short clip would shrink the window until the overlap check meant little.
            Assert.True(shot.LengthSeconds > 0.1f, $"enemy-shot lasts {shot.LengthSeconds} s");
            Assert.NotEmpty(starts);
            // For each start f this counts the starts still sounding at f, itself included, hence
            // the minimum of 1. With 15 frames held and f = 100, the window is frames 86 to 100.
            Assert.All(starts, f => Assert.InRange(starts.Count(g => g > f - framesHeld && g <= f), 1, AudioMixer.DefaultInstancesPerClip));
            // A dropped effect proves that the limit was reached, without which the check above
            // could pass on sparse fire.
            Assert.True(sim.Runtime.Audio.DroppedEffects > 0, "the soldiers never fired more than four shots at once");
        }
    }
}
