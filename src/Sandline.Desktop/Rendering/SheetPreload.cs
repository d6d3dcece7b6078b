using System.Collections.Concurrent;
using Sandline.Platform;

namespace Sandline.Desktop.Rendering;

/// <summary>
/// The sheets, the font's images and the window's icon read from their files on a thread of their own while the
/// window opens, so that the first picture, which shows a few dozen sheets, only has to place
/// them in the atlas. A file this cannot read (a kind of PNG <see cref="PngDecoder"/> leaves to
/// the graphics library, a broken or unsafe file) is simply not here: the texture cache loads it
/// as before, and reports its problem as before.
/// </summary>
public sealed class SheetPreload
{
    /// <summary>The folders of the content whose images are read ahead, in the order the window takes them.</summary>
    public static readonly string[] Folders = ["icon", "font", "sprites"];

    private readonly ConcurrentDictionary<string, (Microsoft.Xna.Framework.Color[] Pixels, int Width, int Height)> _images = new(StringComparer.Ordinal);
    private volatile bool _stopped;

    private SheetPreload()
    {
    }

    /// <summary>Starts reading the images under <paramref name="contentRoot"/>; null without a content folder.</summary>
    public static SheetPreload? Start(string? contentRoot)
    {
        if (contentRoot is null)
        {
            return null;
        }
        var preload = new SheetPreload();
        var reader = new Thread(() => preload.ReadAll(contentRoot)) { IsBackground = true, Name = "Sheet reader" };
        reader.Start();
        return preload;
    }

    /// <summary>Reads the images in this thread (for tests): what <see cref="Start"/> does on its own.</summary>
    internal static SheetPreload ReadNow(string contentRoot)
    {
        var preload = new SheetPreload();
        preload.ReadAll(contentRoot);
        return preload;
    }

    /// <summary>The image of the file at <paramref name="path"/> if it has been read, once; else null.</summary>
    public (Microsoft.Xna.Framework.Color[] Pixels, int Width, int Height)? Take(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        return _images.TryRemove(Key(path), out var image) ? image : null;
    }

    /// <summary>Stops reading and lets go of the images not taken (the sheets shown later load when first shown).</summary>
    public void Stop()
    {
        _stopped = true;
        _images.Clear();
    }

    private static string Key(string path) => Path.GetFullPath(path);

    private void ReadAll(string contentRoot)
    {
        try
        {
            var content = new ContentFolder(contentRoot);
            foreach (var folder in Folders)
            {
                var path = Path.Combine(contentRoot, folder);
                if (!Directory.Exists(path))
                {
                    continue;
                }
                var files = Directory.GetFiles(path, "*.png");
                Array.Sort(files, StringComparer.Ordinal);
                foreach (var file in files)
                {
                    if (_stopped)
                    {
                        return;
                    }
                    if (PngDecoder.TryDecode(content.Read(file)) is { } image && !_stopped)
                    {
                        _images[Key(file)] = image;
                    }
                }
            }
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // Whatever stops the reading here, the cache meets again on its own and reports.
        }
    }
}
