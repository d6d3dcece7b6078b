namespace Sandline.Desktop.Boot;

/// <summary>A session, or a refusal to start at all (bad option values) with its exit code.</summary>
public sealed record BootResult(GameSession? Session, int ExitCode, string? Message, bool ShowUsage)
{
    public static BootResult Started(GameSession session) => new(session, 0, null, false);

    public static BootResult Refused(string message, bool showUsage = false) => new(null, ExitCodes.BadCommandLine, message, showUsage);
}
