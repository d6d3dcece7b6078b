using System.Diagnostics;

namespace Sandline.Platform.Tests;

/// <summary>Pipes for tests of files that are not regular files.</summary>
internal static class NonRegularFiles
{
    public static void MakeFifo(string path)
    {
        using var process = Process.Start(new ProcessStartInfo("mkfifo", [path]) { UseShellExecute = false })!;
        process.WaitForExit();
        Assert.Equal(0, process.ExitCode);
    }
}
