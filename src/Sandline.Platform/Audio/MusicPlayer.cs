namespace Sandline.Platform;

/// <summary>
/// The music: one looping track at a time, cross-faded when the track changes. Which track
/// plays is level data (a <see cref="MusicTrack"/> in the scene); a scene that names none lets
/// the music fade away, and a scene that names the one already playing leaves it running
/// without a seam. Fades run in real seconds, so the stopped death screen still finishes one.
/// </summary>
public sealed class MusicPlayer
{
    /// <summary>Seconds for a track to fade in or out.</summary>
    public const float DefaultFadeSeconds = 1.5f;

    private readonly AudioMixer _mixer;
    private readonly List<Voice> _voices = new(4);
    private Voice? _current;
    private int _lastVoice;
    private bool _sceneUnclaimed;

    internal MusicPlayer(AudioMixer mixer) => _mixer = mixer;

    public float FadeSeconds { get; set; } = DefaultFadeSeconds;

    /// <summary>The track playing or fading in; null when the music is fading out or silent.</summary>
    public SoundClip? Track => _current?.Clip;

    /// <summary>Looping voices still sounding, the one fading in and those fading out.</summary>
    public int VoiceCount => _voices.Count;

    /// <summary>Cross-fades to <paramref name="track"/>; null fades the music out. The track already playing goes on.</summary>
    public void Play(SoundClip? track)
    {
        _sceneUnclaimed = false;
        if (ReferenceEquals(track, _current?.Clip))
        {
            return;
        }
        _current = null;
        if (track is null)
        {
            return;
        }
        // Coming back to a track that is still fading out picks it up where it is.
        foreach (var voice in _voices)
        {
            if (ReferenceEquals(voice.Clip, track))
            {
                _current = voice;
                return;
            }
        }
        var fresh = new Voice(++_lastVoice, track);
        _voices.Add(fresh);
        _current = fresh;
        _mixer.Device.StartLoop(fresh.Id, track, 0f);
    }

    internal void SceneLoaded() => _sceneUnclaimed = true;

    /// <summary>At the end of a scene's first frame: a scene whose data named no track is silent.</summary>
    internal void SettleScene()
    {
        if (_sceneUnclaimed)
        {
            Play(null);
        }
    }

    internal void Advance(float realSeconds)
    {
        var step = FadeSeconds > 0f ? realSeconds / FadeSeconds : 1f;
        for (var i = _voices.Count - 1; i >= 0; i--)
        {
            var voice = _voices[i];
            var target = ReferenceEquals(voice, _current) ? 1f : 0f;
            voice.Level = target > voice.Level ? Math.Min(target, voice.Level + step) : Math.Max(target, voice.Level - step);
            if (voice.Level <= 0f && target == 0f)
            {
                _mixer.Device.StopLoop(voice.Id);
                _voices.RemoveAt(i);
                continue;
            }
            Send(voice);
        }
    }

    internal void ApplyVolume()
    {
        foreach (var voice in _voices)
        {
            Send(voice);
        }
    }

    /// <summary>Equal-power curve: halfway through a cross-fade the two tracks together are as loud as one.</summary>
    internal static float Loudness(float level) => MathF.Sin(Math.Clamp(level, 0f, 1f) * MathF.PI / 2f);

    private void Send(Voice voice)
    {
        var volume = Loudness(voice.Level) * _mixer.MusicGain;
        if (volume != voice.Sent)
        {
            voice.Sent = volume;
            _mixer.Device.SetLoopVolume(voice.Id, volume);
        }
    }

    private sealed class Voice(int id, SoundClip clip)
    {
        public int Id { get; } = id;

        public SoundClip Clip { get; } = clip;

        /// <summary>Where the fade stands, 0 silent to 1 full.</summary>
        public float Level { get; set; }

        public float Sent { get; set; }
    }
}
