using System.Globalization;
using System.Text;

namespace Sandline.Platform;

/// <summary>A file the game will not read or write: a pipe, a device, a link where none may be, or too large.</summary>
public sealed class UnsafeFileException : IOException
{
    public UnsafeFileException()
    {
    }

    public UnsafeFileException(string message) : base(message)
    {
    }

    public UnsafeFileException(string message, Exception inner) : base(message, inner)
    {
    }
}

/// <summary>
/// Reading and writing the files a player or a level author points the game at (settings,
/// input scripts, level files, summaries, screenshots) so that none of them can block the game
/// or fill its memory: only regular files are read, never more than a bound, and a file that
/// is replaced is replaced only when it is a regular file or does not exist yet.
/// </summary>
public static class SafeFile
{
    /// <summary>Reads <paramref name="path"/> whole when it is a regular file of at most <paramref name="maxBytes"/>.</summary>
    /// <exception cref="UnsafeFileException">A pipe, device or socket, or a file past the bound.</exception>
    public static byte[] ReadAllBytes(string path, long maxBytes)
    {
        RequireRegular(path);
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, 1, FileOptions.SequentialScan);
        // The length may change while we read; the bound holds for what is read, not what was said.
        var buffer = new MemoryStream();
        var chunk = new byte[81920];
        int read;
        while ((read = stream.Read(chunk, 0, chunk.Length)) > 0)
        {
            if (buffer.Length + read > maxBytes)
            {
                throw new UnsafeFileException(string.Create(CultureInfo.InvariantCulture, $"{path} is larger than {maxBytes} bytes, more than such a file can hold"));
            }
            buffer.Write(chunk, 0, read);
        }
        return buffer.ToArray();
    }

    /// <summary>Like <see cref="ReadAllBytes"/>, as UTF-8 text (a byte order mark is dropped).</summary>
    public static string ReadAllText(string path, long maxBytes)
    {
        var bytes = ReadAllBytes(path, maxBytes);
        var start = bytes.AsSpan().StartsWith("\uFEFF"u8) ? 3 : 0;
        return Encoding.UTF8.GetString(bytes, start, bytes.Length - start);
    }

    /// <exception cref="UnsafeFileException">The path is there but is not a regular file (a link to one is fine).</exception>
    public static void RequireRegular(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        switch (FileKinds.Of(path))
        {
            case FileKind.Special:
                throw new UnsafeFileException($"{path} is a pipe or a device, not a regular file");
            case FileKind.Directory:
                throw new UnsafeFileException($"{path} is a folder, not a file");
        }
    }

    /// <summary>
    /// Null when <paramref name="path"/> may be replaced by a new file: it does not exist, or it
    /// is a regular file and not a link. Else why not, in words for the player.
    /// </summary>
    public static string? WhyNotReplaceable(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        return FileKinds.Of(path, followLinks: false) switch
        {
            FileKind.Missing or FileKind.Regular => null,
            FileKind.Link => $"{path} is a link; the game writes only to a regular file or a new path",
            FileKind.Directory => $"{path} is a folder",
            _ => $"{path} is a pipe or a device; the game writes only to a regular file or a new path",
        };
    }
}
