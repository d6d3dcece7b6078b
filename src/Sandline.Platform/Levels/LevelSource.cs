namespace Sandline.Platform.Levels;

/// <summary>A level file's name and bytes, mapping byte offsets to line and position.</summary>
public sealed class LevelSource
{
    private readonly int[] _lineStarts;

    public LevelSource(string name, byte[] bytes)
    {
        Name = name;
        Bytes = bytes;
        var starts = new List<int> { 0 };
        for (var i = 0; i < bytes.Length; i++)
        {
            if (bytes[i] == (byte)'\n')
            {
                starts.Add(i + 1);
            }
        }
        _lineStarts = starts.ToArray();
    }

    /// <summary>The file's path relative to the content folder, as errors show it.</summary>
    public string Name { get; }

    public byte[] Bytes { get; }

    /// <summary>1-based line and position of a byte offset.</summary>
    public (int Line, int Position) LineOf(int offset)
    {
        var index = Array.BinarySearch(_lineStarts, offset);
        if (index < 0)
        {
            index = ~index - 1;
        }
        var lineStart = _lineStarts[Math.Max(0, index)];
        // Count characters, not bytes, so a position matches what an editor shows.
        var position = System.Text.Encoding.UTF8.GetCharCount(Bytes, lineStart, Math.Max(0, offset - lineStart)) + 1;
        return (index + 1, position);
    }

    public string Where(int offset)
    {
        var (line, position) = LineOf(offset);
        return $"{Name}:{line}:{position}";
    }
}
