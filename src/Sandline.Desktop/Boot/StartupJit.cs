using System.Runtime;

namespace Sandline.Desktop.Boot;

/// <summary>
/// Most of a window's start-up is compiling the game's code. The runtime's multicore JIT keeps a
/// list of what the last start compiled and compiles it again on other cores while this one reads
/// the content and opens the window. The list lives beside the log; without it (the first start,
/// a folder that cannot take it) the game starts as before, only without the head start.
/// </summary>
public static class StartupJit
{
    public const string ProfileFileName = "startup.jitprofile";

    public static void Start(string folder)
    {
        try
        {
            Directory.CreateDirectory(folder);
            ProfileOptimization.SetProfileRoot(folder);
            ProfileOptimization.StartProfile(ProfileFileName);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            // No folder for the list: compiled as it is first called, as without one.
        }
    }
}
