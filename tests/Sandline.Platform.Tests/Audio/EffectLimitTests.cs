using Sandline.Platform;

namespace Sandline.Platform.Tests;

public class EffectLimitTests
{
    // Just under 30 frames of 1/60 s, so a copy started in frame 1 has ended by frame 31.
    private const float ShotLength = 0.49f;

    private static (Simulation Sim, AudioSource Source) Gunfight()
    {
        AudioSource source = null!;
        var sim = Sim.With(scene => source = scene.CreateObject("Guns").AddComponent<AudioSource>());
        return (sim, source);
    }

    /// <summary>Plays <paramref name="plays"/> copies every <paramref name="every"/> frames, for <paramref name="frames"/> frames.</summary>
    private static void Fire(Simulation sim, AudioSource source, SoundClip clip, int frames, int every = 1, int plays = 1)
    {
        for (var frame = 0; frame < frames; frame++)
        {
            sim.Step();
            if (frame % every == 0)
            {
                for (var i = 0; i < plays; i++)
                {
                    source.PlayOneShot(clip);
                }
            }
        }
    }

    [Theory]
    // clip length, copies allowed, frames, a volley every N frames, copies a volley, copies heard
    [InlineData(ShotLength, 4, 1, 1, 10, 1)] // ten guns in the same frame sound as one
    [InlineData(ShotLength, 4, 60, 1, 1, 8)] // four overlap, then each waits for one to end
    [InlineData(ShotLength, 4, 60, 1, 3, 8)]
    [InlineData(ShotLength, 4, 60, 10, 1, 6)] // three at most overlap: never held back
    [InlineData(ShotLength, 1, 60, 1, 1, 2)]
    [InlineData(0f, 4, 1, 1, 10, 10)] // a clip of unknown length is not counted
    public void Copies_of_one_clip_are_capped_while_they_sound(float length, int allowed, int frames, int every, int volley, int heard)
    {
        var (sim, source) = Gunfight();
        using var _ = sim;
        sim.Runtime.Audio.InstancesPerClip = allowed;
        var shot = new SoundClip("shot", length);

        Fire(sim, source, shot, frames, every, volley);

        Assert.Equal(heard, sim.Sounds.CountOf("shot"));
        var volleys = (frames + every - 1) / every;
        Assert.Equal((volleys * volley) - heard, sim.Runtime.Audio.DroppedEffects);
        if (length > 0f)
        {
            // Never more copies within one clip's length than allowed.
            var starts = sim.Sounds.Played.Select(p => p.Frame).ToList();
            Assert.All(starts, f => Assert.InRange(starts.Count(g => g > f - 30 && g <= f), 1, allowed));
        }
    }

    [Fact]
    public void Each_clip_has_its_own_cap()
    {
        var (sim, source) = Gunfight();
        using var _ = sim;
        var rifle = new SoundClip("rifle", ShotLength);
        var pistol = new SoundClip("pistol", ShotLength);

        for (var frame = 0; frame < 10; frame++)
        {
            sim.Step();
            source.PlayOneShot(rifle);
            source.PlayOneShot(pistol);
        }

        Assert.Equal(4, sim.Sounds.CountOf("rifle"));
        Assert.Equal(4, sim.Sounds.CountOf("pistol"));
    }

    [Fact]
    public void Copies_end_in_real_time_even_while_the_game_stands_still()
    {
        var (sim, source) = Gunfight();
        using var _ = sim;
        // The death screen stops game time; the sounds already playing still run out.
        sim.Clock.TimeScale = 0f;

        Fire(sim, source, new SoundClip("shot", ShotLength), 60);

        Assert.Equal(8, sim.Sounds.CountOf("shot"));
    }

    [Theory]
    // source volume, effects and master volumes (percent), volume the device gets
    [InlineData(1f, 100, 100, 1f)]
    [InlineData(0.5f, 50, 80, 0.2f)]
    [InlineData(1f, 0, 100, 0f)]
    [InlineData(1f, 100, 0, 0f)]
    public void An_effect_plays_at_its_volume_times_the_effects_and_master_volumes(float sourceVolume, int effects, int master, float heard)
    {
        var (sim, source) = Gunfight();
        using var _ = sim;
        source.Volume = sourceVolume;
        sim.Runtime.Options.EffectsVolume = effects;
        sim.Runtime.Options.MasterVolume = master;

        sim.Step();
        source.PlayOneShot(new SoundClip("shot", ShotLength));

        Assert.Equal(heard, sim.Sounds.Played.Single().Volume, 5);
    }
}
