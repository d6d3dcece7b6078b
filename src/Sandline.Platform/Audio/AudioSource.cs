namespace Sandline.Platform;

/// <summary>A sound emitter on a scene object.</summary>
public sealed class AudioSource : Component
{
    public SoundClip? Clip { get; set; }

    public float Volume { get; set; } = 1f;

    public bool Mute { get; set; }

    /// <summary>Plays <paramref name="clip"/> once, over whatever this source is already playing.</summary>
    public void PlayOneShot(SoundClip? clip, float volumeScale = 1f)
    {
        if (clip is null || Mute)
        {
            return;
        }
        Runtime.Audio.PlayEffect(clip, Volume * volumeScale);
    }

    /// <summary>Plays the source's own clip.</summary>
    public void Play() => PlayOneShot(Clip);
}
