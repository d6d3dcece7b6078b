/*
 * Open decides once whether sound is possible and returns either this player or a silent one, so
 * callers use the same interface in both cases. Play and StartLoop get their sound from Effect,
 * which loads it by name and remembers the outcome, failure included. A looping instance is filed
 * under its voice number, where SetLoopVolume and StopLoop find it. Loaded effects stay in memory
 * until Dispose.
 */
using Microsoft.Xna.Framework.Audio;
using Sandline.Platform;

namespace Sandline.Desktop.Devices;

/// <summary>
/// Plays sounds through the machine's audio device, loading content/sounds/NAME.wav on first
/// use; music tracks are such sounds played as looping instances. With no audio device the game runs silent and says so once; a sound whose file is
/// missing or unreadable is reported once and then skipped.
/// </summary>
public sealed class SoundDevice : ISoundDevice, IDisposable
{
    private readonly DebugLog _log;
    private readonly string? _folder;
    /// <summary>
    /// A null value means loading was tried and failed, unlike a missing key. Names are
    /// case-sensitive: "Shot" and "shot" are two entries.
    /// </summary>
    private readonly Dictionary<string, SoundEffect?> _effects = new(StringComparer.Ordinal);
    private readonly Dictionary<int, SoundEffectInstance> _loops = new();

    private SoundDevice(DebugLog log, string? folder)
    {
        _log = log;
        _folder = folder;
    }

    /// <summary>The audio device, or a silent stand-in when there is none.</summary>
    public static ISoundDevice Open(DebugLog log, string? contentRoot)
    {
        ArgumentNullException.ThrowIfNull(log);
        AlsaQuiet.Install();
        try
        {
            // Initializing here brings out a missing device or native library while the silent
            // device can still be returned; exceptions outside the filter reach the caller.
            SoundEffect.Initialize();
        }
        catch (Exception e) when (e is NoAudioHardwareException or InvalidOperationException or DllNotFoundException or TypeInitializationException or EntryPointNotFoundException)
        {
            log.Log($"Sound: no audio device ({e.Message}); the game runs silent");
            return new SilentSoundDevice();
        }
        var folder = contentRoot is null ? null : Path.Combine(contentRoot, "sounds");
        // A missing folder is passed on as null: the device still opens, and each lookup then ends
        // in Effect's no-file branch.
        return new SoundDevice(log, folder is not null && Directory.Exists(folder) ? folder : null);
    }

    public void Play(SoundClip clip, float volume)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (Effect(clip.Name) is not { } effect)
        {
            return;
        }
        try
        {
            // Play refuses (false) when too many sounds are already playing; a dropped shot is fine.
            effect.Play(Math.Clamp(volume, 0f, 1f), 0f, 0f);
        }
        catch (Exception e) when (e is InstancePlayLimitException or InvalidOperationException)
        {
            _log.Log($"Sound: '{clip.Name}' could not be played: {e.Message}");
        }
    }

    public void StartLoop(int voice, SoundClip clip, float volume)
    {
        ArgumentNullException.ThrowIfNull(clip);
        // Stopping comes before the lookup, so the voice's old loop ends even when the new clip
        // cannot be loaded, and its instance is released before the entry is replaced.
        StopLoop(voice);
        if (Effect(clip.Name) is not { } effect)
        {
            return;
        }
        try
        {
            var loop = effect.CreateInstance();
            loop.IsLooped = true;
            loop.Volume = Math.Clamp(volume, 0f, 1f);
            loop.Play();
            _loops[voice] = loop;
        }
        catch (Exception e) when (e is InstancePlayLimitException or InvalidOperationException)
        {
            _log.Log($"Sound: the music '{clip.Name}' could not be played: {e.Message}");
        }
    }

    /// <summary>
    /// The volume is clamped because the instance rejects values outside 0 to 1: 1.3 is set as 1. A
    /// voice without a loop is ignored.
    /// </summary>
    public void SetLoopVolume(int voice, float volume)
    {
        if (_loops.TryGetValue(voice, out var loop))
        {
            loop.Volume = Math.Clamp(volume, 0f, 1f);
        }
    }

    public void StopLoop(int voice)
    {
        if (_loops.Remove(voice, out var loop))
        {
            loop.Stop();
            loop.Dispose();
        }
    }

    private SoundEffect? Effect(string name)
    {
        // This also succeeds for a stored null, so a failed name returns at once without another
        // file check or log line.
        if (_effects.TryGetValue(name, out var known))
        {
            return known;
        }
        SoundEffect? effect = null;
        var path = _folder is null ? null : Path.Combine(_folder, name + ".wav");
        if (path is null || !File.Exists(path))
        {
            _log.Log($"Sound: no file for '{name}' (sounds/{name}.wav)");
        }
        else
        {
            try
            {
                using var stream = new MemoryStream(new ContentFolder(_folder!).Read(path));
                effect = SoundEffect.FromStream(stream);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or InvalidOperationException or NotSupportedException or FormatException)
            {
                _log.Log($"Sound: sounds/{name}.wav cannot be used: {e.Message}");
            }
        }
        // Stored after failure too, so a file added later is not picked up by this device.
        _effects[name] = effect;
        return effect;
    }

    public void Dispose()
    {
        // Loops go before the effects they were created from.
        foreach (var loop in _loops.Values)
        {
            loop.Dispose();
        }
        _loops.Clear();
        foreach (var effect in _effects.Values)
        {
            effect?.Dispose();
        }
        _effects.Clear();
    }
}
