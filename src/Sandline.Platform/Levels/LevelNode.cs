namespace Sandline.Platform.Levels;

public enum LevelNodeKind
{
    Object,
    Array,
    String,
    Number,
    Bool,
    Null,
}

/// <summary>
/// One value of a level file, with where it starts in the file, so every error can name the
/// line and position. Object members keep their file order.
/// </summary>
public sealed class LevelNode
{
    internal LevelNode(LevelNodeKind kind, LevelSource source, int offset)
    {
        Kind = kind;
        Source = source;
        Offset = offset;
    }

    public LevelNodeKind Kind { get; }

    public LevelSource Source { get; }

    /// <summary>Byte offset of the value's first character in the file.</summary>
    public int Offset { get; }

    public string? Text { get; internal set; }

    public double Number { get; internal set; }

    public bool Bool { get; internal set; }

    public List<LevelNode> Items { get; } = new();

    public List<(string Name, LevelNode Value, int NameOffset)> Members { get; } = new();

    public LevelNode? this[string name]
    {
        get
        {
            foreach (var member in Members)
            {
                if (member.Name == name)
                {
                    return member.Value;
                }
            }
            return null;
        }
    }

    public string Where => Source.Where(Offset);

    public string Describe() => Kind switch
    {
        LevelNodeKind.Object => "an object",
        LevelNodeKind.Array => "a list",
        LevelNodeKind.String => $"the text \"{Text}\"",
        LevelNodeKind.Number => $"the number {Number.ToString(System.Globalization.CultureInfo.InvariantCulture)}",
        LevelNodeKind.Bool => Bool ? "true" : "false",
        _ => "null",
    };
}
