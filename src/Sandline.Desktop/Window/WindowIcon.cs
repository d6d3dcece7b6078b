using System.Runtime.InteropServices;
using Microsoft.Xna.Framework.Graphics;
using Sandline.Desktop.Devices;
using Sandline.Desktop.Rendering;
using Sandline.Platform;

namespace Sandline.Desktop.Window;

/// <summary>
/// Puts the game's icon (content/icon/sandline.png, the same the desktop entry uses) on the
/// window, through SDL, which MonoGame runs the window on. Without the file or SDL the window
/// keeps the default icon and the log says why.
/// </summary>
internal static class WindowIcon
{
    public const string RelativePath = "icon/sandline.png";

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate IntPtr CreateSurfaceFrom(IntPtr pixels, int width, int height, int depth, int pitch, uint red, uint green, uint blue, uint alpha);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void SetWindowIcon(IntPtr window, IntPtr surface);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void FreeSurface(IntPtr surface);

    /// <param name="preload">The icon's pixels when read ahead; else it is loaded here.</param>
    public static void Apply(Microsoft.Xna.Framework.GameWindow window, GraphicsDevice device, string? contentRoot, DebugLog log, SheetPreload? preload = null)
    {
        var path = contentRoot is null ? null : Path.Combine(contentRoot, RelativePath);
        if (path is null || !File.Exists(path))
        {
            log.Log("Window: no icon file (" + RelativePath + ")");
            return;
        }
        var create = SdlLibrary.Function<CreateSurfaceFrom>("SDL_CreateRGBSurfaceFrom");
        var set = SdlLibrary.Function<SetWindowIcon>("SDL_SetWindowIcon");
        var free = SdlLibrary.Function<FreeSurface>("SDL_FreeSurface");
        if (create is null || set is null || free is null || window.Handle == IntPtr.Zero)
        {
            log.Log("Window: the icon cannot be set here");
            return;
        }
        byte[] pixels;
        int width, height;
        if (preload?.Take(path) is { } ready)
        {
            // The colour's bytes lie R, G, B, A in memory, as the texture gives them below.
            (pixels, width, height) = (MemoryMarshal.AsBytes(ready.Pixels.AsSpan()).ToArray(), ready.Width, ready.Height);
        }
        else
        {
            try
            {
                using var stream = File.OpenRead(path);
                using var texture = Texture2D.FromStream(device, stream);
                (width, height) = (texture.Width, texture.Height);
                pixels = new byte[width * height * 4];
                texture.GetData(pixels);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException or ArgumentException)
            {
                log.Log($"Window: {RelativePath} cannot be used as the icon: {e.Message}");
                return;
            }
        }
        // R, G, B, A bytes in that order: on a little-endian machine red is the lowest byte.
        var pin = GCHandle.Alloc(pixels, GCHandleType.Pinned);
        try
        {
            var surface = create(pin.AddrOfPinnedObject(), width, height, 32, width * 4, 0x000000FF, 0x0000FF00, 0x00FF0000, 0xFF000000);
            if (surface != IntPtr.Zero)
            {
                set(window.Handle, surface); // SDL keeps a copy of its own
                free(surface);
            }
        }
        finally
        {
            pin.Free();
        }
    }
}
