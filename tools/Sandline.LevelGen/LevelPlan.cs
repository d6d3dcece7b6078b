namespace Sandline.LevelGen;

/// <summary>One line of a level description that places something: what, where, and its options.</summary>
public sealed record Placement(string Kind, float X, IReadOnlyList<float> Numbers, IReadOnlyDictionary<string, string> Options, string? Text, int Line);

/// <summary>A wave of a wave level: its banner, how many enemies, the seconds between them, the kinds drawn from.</summary>
public sealed record WavePlan(string Name, int Count, float Interval, IReadOnlyList<string> Kinds, int Line);

/// <summary>A level as its designer wrote it, before it is expanded onto the level shell.</summary>
public sealed class LevelPlan
{
    public required string Source { get; init; }

    /// <summary>The level's number, 1 to 50: its build index.</summary>
    public int Number { get; set; }

    public string Title { get; set; } = "";

    public string Hint { get; set; } = "";

    /// <summary>The ground runs from the start to this x; the camera stops short of it.</summary>
    public float Length { get; set; } = 60f;

    /// <summary>The results panel's three threshold rewards.</summary>
    public int[] Reward { get; set; } = [];

    /// <summary>The pistol's bullets; enough for every enemy of the level with misses to spare.</summary>
    public int? Pistol { get; set; }

    public bool Tutorial { get; set; }

    /// <summary>Which music the level plays: the kind of level it is.</summary>
    public string Kind { get; set; } = "field";

    public List<Placement> Things { get; } = new();

    public List<float> Sky { get; } = new();

    public List<WavePlan> Waves { get; } = new();

    public bool Helicopter { get; set; }

    public float? Flag { get; set; }
}
