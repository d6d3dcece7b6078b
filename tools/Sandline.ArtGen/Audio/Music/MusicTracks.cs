namespace Sandline.ArtGen.Audio.Music;

/// <summary>
/// The game's music: one loop for the title and one per kind of level. Level data names them
/// (a MusicTrack's Track): music-title, music-run for levels run to the flag, music-battle for
/// arenas and music-waves for the wave levels.
/// </summary>
internal static class MusicTracks
{
    public static readonly Song[] Songs =
    [
        // Slow and wide: a march in A minor under a round tune and a rippling arpeggio.
        new Song(
            "music-title", Bpm: 96, Key: 45,
            [new(0, true), new(8, false), new(3, false), new(10, false)],
            Kick: "x.......x.......",
            Snare: "....x.......x...",
            Hat: "..x...x...x...x.",
            Bass: "r-------r---f---",
            LeadDuty: 0.5, Arpeggio: true),

        // Running: four on the floor in E minor, bouncing octave bass, a bright narrow lead.
        new Song(
            "music-run", Bpm: 140, Key: 40,
            [new(0, true), new(8, false), new(10, false), new(7, true)],
            Kick: "x...x...x...x...",
            Snare: "....x.......x..o",
            Hat: "x.x.x.x.x.x.x.x.",
            Bass: "r.r.o.r.r.r.o.f.",
            LeadDuty: 0.25),

        // Arena fights: a broken beat and driving sixteenth bass in D minor, tom fills.
        new Song(
            "music-battle", Bpm: 128, Key: 38,
            [new(0, true), new(8, false), new(10, false), new(7, false)],
            Kick: "x..x..x.x..x..x.",
            Snare: "....x.......x...",
            Hat: "x.xxx.xxx.xxx.xx",
            Bass: "rrrorrrorrrofrof",
            LeadDuty: 0.125, Pad: false, Toms: "..........x.x.xx"),

        // The waves: a military snare in C minor, waiting for the next drop from the sky.
        new Song(
            "music-waves", Bpm: 116, Key: 36,
            [new(0, true), new(8, false), new(3, false), new(7, false)],
            Kick: "x.....x.x.......",
            Snare: "..o.x.o...o.x.oo",
            Hat: "x...x...x...x...",
            Bass: "r---r-f-r---o-f-",
            LeadDuty: 0.25, Arpeggio: true),
    ];

    public static void Add(SoundBook book)
    {
        foreach (Song song in Songs)
        {
            book.AddLoop(song.Name, rng => Arranger.Render(song, rng));
        }
    }
}
