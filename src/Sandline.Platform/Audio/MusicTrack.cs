namespace Sandline.Platform;

/// <summary>
/// Names the music of its scene: when it starts, the music cross-fades to <see cref="Track"/>
/// (or carries on, if that track is already playing). A level shell carries one per kind of
/// level; a level overrides its track.
/// </summary>
public sealed class MusicTrack : Component
{
    public SoundClip? Track { get; set; }

    protected internal override void Start() => Runtime.Audio.Music.Play(Track);
}
