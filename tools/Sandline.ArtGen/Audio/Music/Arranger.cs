/*
 * Turns a song's patterns and chords into the samples of one loop. Render draws two motifs from
 * the seeded generator, then walks the bars, placing drums, bass, pad, arpeggio and tune on two
 * timelines of equal length. The tune has its own timeline so that the echo touches nothing else;
 * the two are then summed and the tail folded onto the start. Pattern strings are read one
 * character per step through Mark.
 */
namespace Sandline.ArtGen.Audio.Music;

/// <summary>Plays a <see cref="Song"/> into one seamless loop.</summary>
internal static class Arranger
{
    /// <summary>
    /// Step counts from 0 to 31 across both bars and Length is in steps. Tone is an index into the
    /// chord's tones, not a pitch, so one motif follows whatever chord its bar has.
    /// </summary>
    private readonly record struct MotifNote(int Step, int Length, int Tone);

    public static float[] Render(Song song, Rng rng)
    {
        var band = new Score(song.Bpm, Song.Bars);
        var lead = new Score(song.Bpm, Song.Bars);
        double step = band.Beat / 4;
        // Both motifs, the hat and the snare draw from the same generator, so reordering these
        // calls changes the tune and the noise for a given seed.
        MotifNote[] verse = Motif(rng);
        MotifNote[] middle = Motif(rng);
        float[] kick = Band.Kick();
        float[] hat = Band.Hat(rng);
        float[] snare = Band.Snare(rng);

        for (int bar = 0; bar < Song.Bars; bar++)
        {
            Chord chord = song.Progression[bar % song.Progression.Length];
            int section = bar / 4;
            bool middleSection = section == 2;
            int root = song.Key + chord.Root;

            for (int s = 0; s < Song.Steps; s++)
            {
                double at = band.At(bar, 0) + (s * step);
                Hit(band, song.Kick, s, at, kick, 0.9);
                Hit(band, song.Snare, s, at, snare, 0.55);
                Hit(band, song.Hat, s, at, hat, 0.16);
                if (song.Toms is { } toms && Mark(toms, s) != '.' && (bar % 4 == 3))
                {
                    // Toms fall in pitch through the bar: the factor is about 0.79 at step 10 and
                    // 0.69 at step 15.
                    band.Add(Band.Tom(Synth.Note(song.Key + 12) * (1 - (s / 48.0))), at, 0.5);
                }
            }

            PlayBass(band, song.Bass, root, chord, bar, step);

            if (song.Pad)
            {
                foreach (int tone in new[] { 0, 1, 2 })
                {
                    band.Add(Band.Pad(song.Key + 12 + chord.Tone(tone), band.Bar - 0.05), band.At(bar, 0), middleSection ? 0.1 : 0.075);
                }
            }

            if (song.Arpeggio && section > 0)
            {
                for (int s = 0; s < Song.Steps; s += 2)
                {
                    int tone = new[] { 0, 1, 2, 3, 2, 1, 0, 1 }[s / 2];
                    band.Add(Band.Blip(song.Key + 24 + chord.Tone(tone)), band.At(bar, 0) + (s * step), 0.09);
                }
            }

            // The verse motif carries the first, second and last sections; the middle section
            // answers with its own, a step higher, then the verse comes round again.
            MotifNote[] motif = middleSection ? middle : verse;
            int lift = middleSection ? 1 : 0;
            // Each bar plays its half of the motif: step 18 sounds in odd bars, at step 2.
            foreach (MotifNote n in motif.Where(n => n.Step / Song.Steps == bar % 2))
            {
                // Tone already includes the chord's root, so it is added to the key. Tones reach 4
                // and the lift adds 1, which stays within the chord's six tones.
                int note = song.Key + (12 * song.LeadOctave) + 12 + chord.Tone(n.Tone + lift);
                double at = band.At(bar, 0) + ((n.Step % Song.Steps) * step);
                lead.Add(Band.Lead(note, (n.Length * step) - 0.02, song.LeadDuty), at, 0.3);
            }
        }

        // The echo must come before the fold, so that repeats running past the last bar land in
        // the tail and carry into the first.
        Effects.Echo(lead.Samples, band.Beat * 0.75, 0.3, repeats: 3);
        Synth.Mix(band.Samples, lead.Samples);
        return band.Loop();
    }

    /// <summary>Two bars of tune: where notes fall, how long they ring and which chord tone each is.</summary>
    private static MotifNote[] Motif(Rng rng)
    {
        var notes = new List<MotifNote>();
        int step = 0;
        int tone = rng.Int(1, 4);
        while (step < Song.Steps * 2)
        {
            // Off the beat the lengths are shorter, and repeated entries are likelier picks.
            int[] lengths = step % 4 == 0 ? [2, 2, 4, 4, 6] : [1, 2, 2, 3];
            // Trimmed to end by step 32: a length of 3 drawn at step 30 becomes 2.
            int length = Math.Min(lengths[rng.Int(0, lengths.Length)], (Song.Steps * 2) - step);
            // A rest now and then lets the tune breathe; never on the bar's first beat.
            if (step % Song.Steps != 0 && rng.Chance(0.18))
            {
                step += length;
                continue;
            }

            tone = Math.Clamp(tone + rng.Int(-2, 3), 0, 4);
            notes.Add(new MotifNote(step, length, tone));
            step += length;
        }

        return notes.ToArray();
    }

    private static void PlayBass(Score band, string pattern, int root, Chord chord, int bar, double step)
    {
        for (int s = 0; s < Song.Steps; s++)
        {
            char mark = Mark(pattern, s);
            if (mark == '.')
            {
                continue;
            }

            int length = 1;
            // Dashes lengthen the note before them, so "r---" lasts four steps. The search stops
            // at the bar's end.
            while (s + length < Song.Steps && Mark(pattern, s + length) == '-')
            {
                length++;
            }

            int note = mark switch
            {
                'f' => root + 7 - 12,
                'o' => root,
                't' => root + chord.Tone(1) - chord.Root - 12,
                _ => root - 12,
            };
            // A dash was already counted in the length of the note it extends, so it must not
            // strike again.
            if (mark != '-')
            {
                band.Add(Band.Bass(note, (length * step) - 0.01), band.At(bar, 0) + (s * step), 0.5);
            }
        }
    }

    private static void Hit(Score band, string pattern, int s, double at, float[] sound, double gain)
    {
        char mark = Mark(pattern, s);
        if (mark == 'x')
        {
            band.Add(sound, at, gain);
        }
        else if (mark == 'o')
        {
            band.Add(sound, at, gain * 0.5);
        }
    }

    /// <summary>
    /// Patterns shorter than a bar repeat, so eight characters play twice. An empty pattern throws
    /// on the modulo.
    /// </summary>
    private static char Mark(string pattern, int s) => pattern[s % pattern.Length];
}
