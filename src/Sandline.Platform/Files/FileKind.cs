using System.Runtime.InteropServices;

namespace Sandline.Platform;

public enum FileKind
{
    Missing,
    Regular,
    Directory,
    Link,

    /// <summary>A pipe, a device or a socket: opening may block, reading may never end.</summary>
    Special,
}

/// <summary>
/// What a path is, asked of the system before the game opens it: a pipe opened for reading
/// blocks until someone writes, and a device can be read forever, so neither may be taken for
/// a file.
/// </summary>
public static partial class FileKinds
{
    private const int TypeMask = 0xF000;
    private const int RegularType = 0x8000;
    private const int DirectoryType = 0x4000;
    private const int LinkType = 0xA000;

    /// <summary>The kind of <paramref name="path"/>; with <paramref name="followLinks"/> false a link is <see cref="FileKind.Link"/>.</summary>
    public static FileKind Of(string path, bool followLinks = true)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS() && !OperatingSystem.IsFreeBSD())
        {
            return Managed(path, followLinks);
        }
        // The runtime's own native layer reports the whole mode in a layout that is the same on
        // every processor, unlike the C library's stat structure.
        var status = new byte[256];
        int result;
        try
        {
            result = followLinks ? Stat(path, status) : LStat(path, status);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return Managed(path, followLinks);
        }
        if (result != 0)
        {
            return FileKind.Missing;
        }
        return (BitConverter.ToInt32(status, 4) & TypeMask) switch
        {
            RegularType => FileKind.Regular,
            DirectoryType => FileKind.Directory,
            LinkType => FileKind.Link,
            _ => FileKind.Special,
        };
    }

    private static FileKind Managed(string path, bool followLinks)
    {
        var info = new FileInfo(path);
        if (!info.Exists && !Directory.Exists(path))
        {
            return info.LinkTarget is not null ? FileKind.Link : FileKind.Missing;
        }
        if (!followLinks && info.LinkTarget is not null)
        {
            return FileKind.Link;
        }
        return Directory.Exists(path) ? FileKind.Directory : FileKind.Regular;
    }

#pragma warning disable SYSLIB1054, CA2101 // plain byte buffer and UTF-8 path; no marshalling to generate
    [DllImport("libSystem.Native", EntryPoint = "SystemNative_Stat", CharSet = CharSet.Ansi, BestFitMapping = false)]
    private static extern int Stat(string path, byte[] status);

    [DllImport("libSystem.Native", EntryPoint = "SystemNative_LStat", CharSet = CharSet.Ansi, BestFitMapping = false)]
    private static extern int LStat(string path, byte[] status);
#pragma warning restore SYSLIB1054, CA2101
}
