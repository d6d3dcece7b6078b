using System.Runtime.InteropServices;

namespace Sandline.Desktop.Boot;

/// <summary>
/// The Windows release is a windowed program, so a player starting it from the desktop gets no
/// console window behind the game. Started from a command prompt it borrows that prompt's
/// console, so --help, --version and error lines still show there.
/// </summary>
internal static class WindowsConsole
{
    private const int ParentProcess = -1;

    public static void AttachToParent()
    {
        if (OperatingSystem.IsWindows())
        {
            // Fails harmlessly when there is no parent console or one is attached already.
            _ = AttachConsole(ParentProcess);
        }
    }

    [DllImport("kernel32.dll", SetLastError = true)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.System32)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static extern bool AttachConsole(int processId);
}
