namespace Sandline.Platform;

/// <summary>
/// Plays sounds. The desktop host implements it with the audio device; tests record. Effects
/// are fire-and-forget; music plays as looping voices that the mixer starts, fades and stops.
/// </summary>
public interface ISoundDevice
{
    void Play(SoundClip clip, float volume);

    /// <summary>Starts <paramref name="clip"/> looping as voice <paramref name="voice"/> at this volume.</summary>
    void StartLoop(int voice, SoundClip clip, float volume) { }

    void SetLoopVolume(int voice, float volume) { }

    void StopLoop(int voice) { }
}

/// <summary>Plays nothing (muted, or no audio device).</summary>
public sealed class SilentSoundDevice : ISoundDevice
{
    public void Play(SoundClip clip, float volume) { }
}

/// <summary>Keeps every sound played, with the frame it was played in, and the looping voices as they stand.</summary>
public sealed class RecordingSoundDevice : ISoundDevice
{
    private readonly List<PlayedSound> _played = new();
    private readonly Dictionary<int, PlayingLoop> _loops = new();
    private readonly List<PlayedSound> _loopsStarted = new();
    private readonly GameClock? _clock;

    public RecordingSoundDevice(GameClock? clock = null) => _clock = clock;

    public IReadOnlyList<PlayedSound> Played => _played;

    /// <summary>The looping voices playing now, by voice.</summary>
    public IReadOnlyDictionary<int, PlayingLoop> Loops => _loops;

    /// <summary>Every loop started, with its first volume and frame.</summary>
    public IReadOnlyList<PlayedSound> LoopsStarted => _loopsStarted;

    public int CountOf(string name) => _played.Count(p => p.Name == name);

    public void Clear() => _played.Clear();

    public void Play(SoundClip clip, float volume) => _played.Add(new PlayedSound(clip.Name, volume, Frame));

    public void StartLoop(int voice, SoundClip clip, float volume)
    {
        _loops[voice] = new PlayingLoop(clip.Name, volume);
        _loopsStarted.Add(new PlayedSound(clip.Name, volume, Frame));
    }

    public void SetLoopVolume(int voice, float volume)
    {
        if (_loops.TryGetValue(voice, out var loop))
        {
            _loops[voice] = loop with { Volume = volume };
        }
    }

    public void StopLoop(int voice) => _loops.Remove(voice);

    private long Frame => _clock?.FrameCount ?? 0;
}

public readonly record struct PlayedSound(string Name, float Volume, long Frame);

public readonly record struct PlayingLoop(string Name, float Volume);
