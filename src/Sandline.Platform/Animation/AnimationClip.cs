using System.Numerics;

namespace Sandline.Platform;

/// <summary>
/// A clip of an animation state: sprite frames, a local-position track (shakes, bobbing) and
/// events that call a public operation of a component on the animated object at a moment.
/// </summary>
public sealed class AnimationClip
{
    public AnimationClip(string name) => Name = name;

    public string Name { get; }

    /// <summary>Seconds; at least the time of the last key or event.</summary>
    public float Length { get; set; }

    public bool Loop { get; set; } = true;

    public List<SpriteKey> Sprites { get; } = new();

    public List<PositionKey> Positions { get; } = new();

    public List<AnimationEvent> Events { get; } = new();

    /// <summary>A clip of equal sprite frames at <paramref name="framesPerSecond"/>.</summary>
    public static AnimationClip FromFrames(string name, string sheet, int frames, float framesPerSecond, bool loop = true)
    {
        var clip = new AnimationClip(name) { Loop = loop, Length = frames / framesPerSecond };
        for (var i = 0; i < frames; i++)
        {
            clip.Sprites.Add(new SpriteKey(i / framesPerSecond, new SpriteRef(sheet, i)));
        }
        return clip;
    }

    public SpriteRef? SpriteAt(float time)
    {
        SpriteRef? current = null;
        foreach (var key in Sprites)
        {
            if (key.Time > time)
            {
                break;
            }
            current = key.Sprite;
        }
        return current ?? (Sprites.Count > 0 ? Sprites[0].Sprite : null);
    }

    /// <summary>The position track at a time, linearly between keys; null without a track.</summary>
    public Vector3? PositionAt(float time)
    {
        if (Positions.Count == 0)
        {
            return null;
        }
        if (time <= Positions[0].Time)
        {
            return Positions[0].Position;
        }
        for (var i = 1; i < Positions.Count; i++)
        {
            var b = Positions[i];
            if (time <= b.Time)
            {
                var a = Positions[i - 1];
                var span = b.Time - a.Time;
                var t = span <= 0f ? 1f : (time - a.Time) / span;
                return Vector3.Lerp(a.Position, b.Position, t);
            }
        }
        return Positions[^1].Position;
    }
}

public readonly record struct SpriteKey(float Time, SpriteRef Sprite);

public readonly record struct PositionKey(float Time, Vector3 Position);

public sealed record AnimationEvent(float Time, MethodBinding Call);
