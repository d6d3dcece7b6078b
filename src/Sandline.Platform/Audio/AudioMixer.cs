namespace Sandline.Platform;

/// <summary>
/// The game's mix between the components and the sound device: the player's volumes (master,
/// music, effects, from <see cref="GameRuntime.Options"/>), the music player, and a cap on how
/// many copies of one effect overlap. Without the cap a room of soldiers firing together
/// stacks dozens of the same shot and the sum clips; past the cap a new copy is dropped, which
/// nobody hears in that din. Voices are timed in real seconds, so slow motion and the stopped
/// death screen do not hold them longer than they actually sound.
/// </summary>
public sealed class AudioMixer
{
    /// <summary>Copies of one effect that may sound at once.</summary>
    public const int DefaultInstancesPerClip = 4;

    private readonly GameRuntime _runtime;
    private readonly Dictionary<SoundClip, double[]> _starts = new();
    private double _now;

    internal AudioMixer(GameRuntime runtime)
    {
        _runtime = runtime;
        Music = new MusicPlayer(this);
    }

    public MusicPlayer Music { get; }

    /// <summary>How many copies of one clip may overlap; 1 or more. Applies to clips played after the change.</summary>
    public int InstancesPerClip { get; set; } = DefaultInstancesPerClip;

    /// <summary>Effects not played because their clip already sounded as often as allowed.</summary>
    public long DroppedEffects { get; private set; }

    internal ISoundDevice Device => _runtime.Sound;

    /// <summary>What the music's own fade level is multiplied by: the master and music volumes.</summary>
    internal float MusicGain => _runtime.Options.MusicGain;

    /// <summary>
    /// Plays an effect at <paramref name="volume"/> times the master and effects volumes, unless
    /// its clip already sounds <see cref="InstancesPerClip"/> times or was started this very
    /// frame (two copies started together only double the level, they add nothing to hear).
    /// Clips of unknown length (made up by tests, or a file without a readable header) are not counted.
    /// </summary>
    public void PlayEffect(SoundClip clip, float volume)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (!TakeVoice(clip))
        {
            DroppedEffects++;
            return;
        }
        Device.Play(clip, volume * _runtime.Options.EffectsGain);
    }

    internal void Advance(float realSeconds)
    {
        _now += realSeconds;
        Music.Advance(realSeconds);
    }

    /// <summary>
    /// Makes the voice slots of every sound the content knows, as the first play of each would:
    /// a clip first heard late in a level (a death, a helicopter) then costs no memory in play.
    /// </summary>
    internal void PrepareVoices(AssetLibrary assets)
    {
        foreach (var clip in assets.Sounds)
        {
            if (clip.LengthSeconds > 0f)
            {
                VoicesOf(clip);
            }
        }
    }

    private double[] VoicesOf(SoundClip clip)
    {
        var limit = Math.Max(1, InstancesPerClip);
        if (!_starts.TryGetValue(clip, out var starts) || starts.Length != limit)
        {
            starts = new double[limit];
            Array.Fill(starts, double.NegativeInfinity);
            _starts[clip] = starts;
        }
        return starts;
    }

    private bool TakeVoice(SoundClip clip)
    {
        if (clip.LengthSeconds <= 0f)
        {
            return true;
        }
        var starts = VoicesOf(clip);
        var free = -1;
        for (var i = 0; i < starts.Length; i++)
        {
            if (starts[i] == _now)
            {
                return false;
            }
            var sounding = starts[i] + clip.LengthSeconds > _now;
            if (!sounding && (free < 0 || starts[i] < starts[free]))
            {
                free = i;
            }
        }
        if (free < 0)
        {
            return false;
        }
        starts[free] = _now;
        return true;
    }
}
