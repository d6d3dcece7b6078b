using Sandline.Platform;

namespace Sandline.Desktop.Output;

/// <summary>Saves a captured frame as a PNG, creating the folder; problems are reported, never thrown.</summary>
public static class ScreenshotWriter
{
    /// <param name="rgba">Rows from the top, four bytes a pixel.</param>
    /// <returns>Null when written, else what went wrong.</returns>
    public static string? Save(string path, byte[] rgba, int width, int height)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(rgba);
        // The rename below would replace a link or a device node with a regular file.
        if (SafeFile.WhyNotReplaceable(path) is { } refused)
        {
            return $"--screenshot: nothing written: {refused}";
        }
        try
        {
            var directory = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(directory))
            {
                Directory.CreateDirectory(directory);
            }
            // Written aside and moved into place, so a reader never sees half a picture.
            var temporary = $"{path}.{Guid.NewGuid():N}.tmp";
            using (var file = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write))
            {
                PngEncoder.Write(file, rgba, width, height);
            }
            File.Move(temporary, path, overwrite: true);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            return $"--screenshot: cannot write {path}: {e.Message}";
        }
    }
}
