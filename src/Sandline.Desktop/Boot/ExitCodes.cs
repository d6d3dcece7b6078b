namespace Sandline.Desktop.Boot;

public static class ExitCodes
{
    public const int Ok = 0;

    /// <summary>The game could not start (bad level data, no content) or stopped on an error.</summary>
    public const int Failed = 1;

    public const int BadCommandLine = 2;
}
