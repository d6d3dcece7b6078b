namespace Sandline.Desktop.Boot;

/// <summary>A session, or a refusal to start at all (bad option values), which is a bad command line.</summary>
public sealed record BootResult(GameSession? Session, string? Message)
{
    public int ExitCode => Session is null ? ExitCodes.BadCommandLine : ExitCodes.Ok;

    public static BootResult Started(GameSession session) => new(session, null);

    public static BootResult Refused(string message) => new(null, message);
}
