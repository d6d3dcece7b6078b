namespace Sandline.LevelGen;

/// <summary>A mistake in a level description, with its file and line.</summary>
public sealed class LevelFormatException : Exception
{
    public LevelFormatException(string source, int line, string problem) : base($"{source}:{line}: {problem}")
    {
    }

    public LevelFormatException()
    {
    }

    public LevelFormatException(string message) : base(message)
    {
    }

    public LevelFormatException(string message, Exception innerException) : base(message, innerException)
    {
    }
}
