using System.Runtime.InteropServices;
using System.Text;

namespace Sandline.Platform;

/// <summary>
/// Flushes a directory's entries to disk on Linux, so that a rename survives a power cut and
/// not only a crash. .NET cannot open a directory as a file, hence the direct system calls.
/// </summary>
internal static class DirectorySync
{
    private static bool s_unavailable = !OperatingSystem.IsLinux();

    /// <summary>Best effort: any failure only leaves the rename to the kernel's own timing.</summary>
    public static void TrySync(string directory)
    {
        if (s_unavailable)
        {
            return;
        }
        try
        {
            var path = Encoding.UTF8.GetBytes(directory + '\0');
            var descriptor = NativeMethods.Open(path, NativeMethods.ReadOnly);
            if (descriptor < 0)
            {
                return;
            }
            _ = NativeMethods.Fsync(descriptor);
            _ = NativeMethods.Close(descriptor);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or MarshalDirectiveException)
        {
            s_unavailable = true;
        }
    }

    private static class NativeMethods
    {
        public const int ReadOnly = 0;

        [DllImport("libc", EntryPoint = "open", SetLastError = true)]
        public static extern int Open(byte[] path, int flags);

        [DllImport("libc", EntryPoint = "fsync", SetLastError = true)]
        public static extern int Fsync(int descriptor);

        [DllImport("libc", EntryPoint = "close", SetLastError = true)]
        public static extern int Close(int descriptor);
    }
}
