namespace Sandline.Platform;

/// <summary>Plays sounds. The desktop host implements it with the audio device; tests record.</summary>
public interface ISoundDevice
{
    void Play(SoundClip clip, float volume);
}

/// <summary>Plays nothing (muted, or no audio device).</summary>
public sealed class SilentSoundDevice : ISoundDevice
{
    public void Play(SoundClip clip, float volume) { }
}

/// <summary>Keeps every sound played, with the frame it was played in.</summary>
public sealed class RecordingSoundDevice : ISoundDevice
{
    private readonly List<PlayedSound> _played = new();
    private readonly GameClock? _clock;

    public RecordingSoundDevice(GameClock? clock = null) => _clock = clock;

    public IReadOnlyList<PlayedSound> Played => _played;

    public int CountOf(string name) => _played.Count(p => p.Name == name);

    public void Clear() => _played.Clear();

    public void Play(SoundClip clip, float volume) => _played.Add(new PlayedSound(clip.Name, volume, _clock?.FrameCount ?? 0));
}

public readonly record struct PlayedSound(string Name, float Volume, long Frame);
