namespace Sandline.Platform;

/// <summary>A sound by name; the host decides what data stands behind the name.</summary>
public sealed class SoundClip
{
    public SoundClip(string name, float lengthSeconds = 0f)
    {
        Name = name;
        LengthSeconds = lengthSeconds;
    }

    public string Name { get; }

    public float LengthSeconds { get; }

    public override string ToString() => Name;
}
