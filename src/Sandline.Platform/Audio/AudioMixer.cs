namespace Sandline.Platform;

/// <summary>
/// The game's mix between the components and the sound device: the master, music and effects
/// volumes the options set, the music player, and a cap on how many copies of one effect
/// overlap. Without the cap a room of soldiers firing together stacks dozens of the same shot
/// and the sum clips; past the cap a new copy is dropped, which nobody hears in that din.
/// Voices are timed in real seconds, so slow motion and the stopped death screen do not hold
/// them longer than they actually sound.
/// </summary>
public sealed class AudioMixer
{
    /// <summary>Copies of one effect that may sound at once.</summary>
    public const int DefaultInstancesPerClip = 4;

    private readonly GameRuntime _runtime;
    private readonly Dictionary<SoundClip, double[]> _starts = new();
    private float _master = 1f;
    private float _music = 1f;
    private float _effects = 1f;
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

    /// <summary>Scales everything, 0 to 1.</summary>
    public float MasterVolume
    {
        get => _master;
        set
        {
            _master = Clamp(value);
            Music.ApplyVolume();
        }
    }

    /// <summary>Scales the music, 0 to 1; playing music follows at once.</summary>
    public float MusicVolume
    {
        get => _music;
        set
        {
            _music = Clamp(value);
            Music.ApplyVolume();
        }
    }

    /// <summary>Scales the effects, 0 to 1, from the next effect played.</summary>
    public float EffectsVolume
    {
        get => _effects;
        set => _effects = Clamp(value);
    }

    internal ISoundDevice Device => _runtime.Sound;

    internal float MusicGain => _master * _music;

    /// <summary>The three volumes at once, as an options screen applies them.</summary>
    public void SetVolumes(float master, float music, float effects)
    {
        _effects = Clamp(effects);
        _master = Clamp(master);
        _music = Clamp(music);
        Music.ApplyVolume();
    }

    /// <summary>
    /// Plays an effect at <paramref name="volume"/> times the effects and master volumes, unless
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
        Device.Play(clip, volume * _effects * _master);
    }

    internal void Advance(float realSeconds)
    {
        _now += realSeconds;
        Music.Advance(realSeconds);
    }

    private bool TakeVoice(SoundClip clip)
    {
        if (clip.LengthSeconds <= 0f)
        {
            return true;
        }
        var limit = Math.Max(1, InstancesPerClip);
        if (!_starts.TryGetValue(clip, out var starts) || starts.Length != limit)
        {
            starts = new double[limit];
            Array.Fill(starts, double.NegativeInfinity);
            _starts[clip] = starts;
        }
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

    private static float Clamp(float value) => float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
}
