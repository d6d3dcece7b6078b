/*
 * Checks PngEncoder by reading its output back with PngImage, and ScreenshotWriter by saving into
 * a temporary directory. The encoder throws on bad arguments, while the writer returns null on
 * success and a message when it can't write, so the tests assert on exceptions for one and on
 * returned text for the other.
 */
using Sandline.Platform;
using Sandline.Desktop.Output;
using Sandline.Desktop.Tests.Support;

namespace Sandline.Desktop.Tests.Rendering;

public class PngEncoderTests
{
    [Fact]
    public void Pixels_written_read_back_the_same()
    {
        const int width = 37;
        const int height = 11;
        // The fixed seed gives the same bytes on each run, so a failure can be repeated. Noise
        // with unequal sides would expose swapped dimensions or shifted rows.
        var random = new Random(7);
        var rgba = new byte[width * height * 4];
        random.NextBytes(rgba);
        using var file = new MemoryStream();

        PngEncoder.Write(file, rgba, width, height);
        var image = PngImage.Read(file.ToArray());

        Assert.Equal((width, height), (image.Width, image.Height));
        Assert.Equal(rgba, image.Rgba);
    }

    [Fact]
    public void Chunks_carry_the_crc_other_readers_check()
    {
        using var file = new MemoryStream();

        PngEncoder.Write(file, new byte[4], 1, 1);

        // The IEND chunk is always the same twelve bytes, its CRC included.
        Assert.Equal(new byte[] { 0, 0, 0, 0, 0x49, 0x45, 0x4E, 0x44, 0xAE, 0x42, 0x60, 0x82 }, file.ToArray()[^12..]);
    }

    /// <summary>
    /// Zero bytes do match 0 x 1 x 4, so the first row shows that an empty size is itself refused.
    /// The second is one byte short of 2 x 2 x 4 = 16.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 0)]
    [InlineData(2, 2, 15)]
    public void The_pixel_count_must_match_the_size(int width, int height, int bytes)
    {
        Assert.Throws<ArgumentException>(() => PngEncoder.Write(new MemoryStream(), new byte[bytes], width, height));
    }

    [Fact]
    public void The_screenshot_writer_creates_its_folder_and_reports_what_it_cannot_write()
    {
        using var dir = new TempDir();
        var path = dir.File("shots/deep/last.png");

        Assert.Null(ScreenshotWriter.Save(path, new byte[2 * 2 * 4], 2, 2));
        Assert.Equal(2, PngImage.Read(path).Width);
        Assert.False(File.Exists(path + ".tmp"));

        // An ordinary file stands where the folder would have to be, so the folder can't be
        // created.
        var blocked = dir.Write("file", "not a folder");
        var problem = ScreenshotWriter.Save(Path.Combine(blocked, "x.png"), new byte[4], 1, 1);
        Assert.StartsWith("--screenshot: cannot write", problem, StringComparison.Ordinal);
    }

    [Fact]
    public void A_screenshot_never_replaces_a_link_or_a_special_file()
    {
        using var dir = new TempDir();
        var target = dir.Write("target.png", "kept");
        var link = dir.File("link.png");
        File.CreateSymbolicLink(link, target);

        Assert.Contains("is a link", ScreenshotWriter.Save(link, new byte[4], 1, 1), StringComparison.Ordinal);
        // Needs a system that has /dev/full, such as Linux.
        Assert.Contains("is a pipe or a device", ScreenshotWriter.Save("/dev/full", new byte[4], 1, 1), StringComparison.Ordinal);

        // The link must still be a link to the same target, the target's text unchanged, and no
        // temporary file left behind by the refused saves.
        Assert.Equal(target, new FileInfo(link).LinkTarget);
        Assert.Equal("kept", File.ReadAllText(target));
        Assert.Equal(FileKind.Special, FileKinds.Of("/dev/full"));
        Assert.Empty(Directory.GetFiles(dir.Path, "*.tmp"));
    }
}
