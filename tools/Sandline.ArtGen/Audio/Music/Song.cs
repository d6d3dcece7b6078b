namespace Sandline.ArtGen.Audio.Music;

/// <summary>A chord of a progression: its root in semitones above the key, minor or major.</summary>
internal readonly record struct Chord(int Root, bool Minor)
{
    /// <summary>The chord's tones upwards from its root: root, third, fifth, octave, tenth, twelfth.</summary>
    public int Tone(int index)
    {
        int[] steps = Minor ? [0, 3, 7, 12, 15, 19] : [0, 4, 7, 12, 16, 19];
        return Root + steps[Math.Clamp(index, 0, steps.Length - 1)];
    }
}

/// <summary>
/// One looping track, described as a band would be told it: tempo, key, a four-bar chord
/// progression played four times, drum and bass patterns (sixteen steps a bar) and how the
/// tune is voiced. The tune itself is drawn from the track's seed: a two-bar motif of chord
/// tones for the verse and another for the middle, so it repeats like a tune rather than wanders.
/// </summary>
internal sealed record Song(
    string Name,
    double Bpm,
    int Key,
    Chord[] Progression,
    string Kick,
    string Snare,
    string Hat,
    string Bass,
    double LeadDuty = 0.25,
    int LeadOctave = 1,
    bool Arpeggio = false,
    bool Pad = true,
    string? Toms = null)
{
    public const int Steps = 16;

    public const int Bars = 16;
}
