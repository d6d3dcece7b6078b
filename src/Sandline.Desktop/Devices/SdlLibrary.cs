using System.Runtime.InteropServices;

namespace Sandline.Desktop.Devices;

/// <summary>
/// The SDL library the window already runs on, for the few calls MonoGame does not offer (pad
/// button events, the window's icon). Loading it by name finds the copy already in the process.
/// </summary>
internal static class SdlLibrary
{
    private static readonly string[] Names = ["libSDL2-2.0.so.0", "SDL2.dll", "libSDL2-2.0.0.dylib", "libSDL2.dylib"];

    /// <summary>The function <paramref name="name"/> of SDL as a delegate; null when SDL or the function cannot be found.</summary>
    public static T? Function<T>(string name) where T : Delegate
    {
        foreach (var library in Names)
        {
            if (NativeLibrary.TryLoad(library, out var handle) && NativeLibrary.TryGetExport(handle, name, out var export))
            {
                return Marshal.GetDelegateForFunctionPointer<T>(export);
            }
        }
        return null;
    }
}
