using System.Runtime.InteropServices;

namespace Sandline.Desktop.Devices;

/// <summary>
/// Keeps the Linux sound library from printing its own lines ("ALSA lib ... cannot find card")
/// on the player's terminal when the machine has no sound card: the sound layer probes it while
/// opening the audio device, and the game says what it means in one line of its own.
/// </summary>
internal static class AlsaQuiet
{
    // Held for the life of the process: the library keeps the pointer.
    private static readonly ErrorHandler Ignore = static (_, _, _, _, _) => { };

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void ErrorHandler(IntPtr file, int line, IntPtr function, int error, IntPtr format);

    /// <summary>Silences the library's error printing; nothing happens where it is not installed.</summary>
    public static void Install()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }
        try
        {
            _ = SetErrorHandler(Marshal.GetFunctionPointerForDelegate(Ignore));
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            // No ALSA, no lines to keep quiet.
        }
    }

#pragma warning disable SYSLIB1054 // one pointer argument; nothing to marshal
    [DllImport("libasound.so.2", EntryPoint = "snd_lib_error_set_handler")]
    private static extern int SetErrorHandler(IntPtr handler);
#pragma warning restore SYSLIB1054
}
