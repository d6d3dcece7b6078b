using System.Runtime.InteropServices;

namespace Sandline.Desktop.Devices;

/// <summary>
/// A watch on the SDL events of the running window, which sees every event as it happens rather
/// than the device states read once a frame. SDL keeps only a raw pointer to the callback, so this
/// object holds the delegate for as long as the watch is installed.
/// </summary>
internal sealed class SdlEventWatch(Action<IntPtr> onEvent)
{
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int EventFilter(IntPtr userData, IntPtr sdlEvent);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void AddEventWatch(EventFilter filter, IntPtr userData);

    private EventFilter? _filter;

    /// <summary>Whether the watch is installed.</summary>
    public bool Installed => _filter is not null;

    /// <summary>Installs the watch once; false when the SDL library cannot be reached.</summary>
    public bool Install()
    {
        if (_filter is not null)
        {
            return true;
        }
        if (SdlLibrary.Function<AddEventWatch>("SDL_AddEventWatch") is not { } addWatch)
        {
            return false;
        }
        _filter = (_, sdlEvent) =>
        {
            onEvent(sdlEvent);
            return 1;
        };
        addWatch(_filter, IntPtr.Zero);
        return true;
    }
}
