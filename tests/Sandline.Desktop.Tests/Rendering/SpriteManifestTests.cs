/*
 * Checks that sprite manifest parsing turns JSON text into named sheets and collects complaints in
 * a list passed in by the caller. One test reads the shipped manifest and opens each image it
 * names to see that the frames fit. The others feed small literal manifests to the same parser, to
 * pin the default values and to show that a rejected entry leaves its neighbour intact.
 */
using Sandline.Desktop.Rendering;
using Sandline.Desktop.Tests.Support;

namespace Sandline.Desktop.Tests.Rendering;

public class SpriteManifestTests
{
    [Fact]
    public void Every_sheet_of_the_shipped_manifest_is_usable_and_its_file_holds_its_frames()
    {
        var problems = new List<string>();
        var folder = Path.Combine(Repo.Content, "sprites");

        var sheets = SpriteManifest.Parse(File.ReadAllText(Path.Combine(folder, SpriteManifest.FileName)), problems);

        Assert.Empty(problems);
        Assert.NotEmpty(sheets);
        foreach (var (name, info) in sheets)
        {
            var image = PngImage.Read(Path.Combine(folder, info.File));
            // Whole-number division drops a partial column or row, as no full frame fits there: a
            // 70 pixel wide image with 32 pixel frames counts 2 columns, not 2.19.
            var columns = image.Width / info.FrameWidth;
            var rows = image.Height / info.FrameHeight;
            Assert.True(columns * rows >= info.Frames, $"{name}: {image.Width}x{image.Height} cannot hold {info.Frames} frames of {info.FrameWidth}x{info.FrameHeight}");
        }
    }

    [Fact]
    public void Missing_fields_take_their_defaults()
    {
        var sheets = SpriteManifest.Parse("""{ "dot": { "file": "dot.png", "frameWidth": 4, "frameHeight": 2 } }""", new List<string>());

        Assert.Equal(new SpriteInfo("dot.png", 4, 2, 1, 0.5f, 0.5f, 32f, 0), sheets["dot"]);
    }

    [Theory]
    [InlineData("""{ "frameWidth": 4, "frameHeight": 4 }""", "needs a \"file\"")]
    [InlineData("""{ "file": "../../secret.png", "frameWidth": 4, "frameHeight": 4 }""", "beside the manifest")]
    [InlineData("""{ "file": "a.png", "frameHeight": 4 }""", "needs \"frameWidth\"")]
    [InlineData("""{ "file": "a.png", "frameWidth": 0, "frameHeight": 4 }""", "must be above 0")]
    [InlineData("""{ "file": "a.png", "frameWidth": 4, "frameHeight": 4, "frames": 1.5 }""", "\"frames\" must be a whole number")]
    [InlineData("""{ "file": "a.png", "frameWidth": 4, "frameHeight": 4, "pivotX": "left" }""", "\"pivotX\" must be a number")]
    [InlineData("[1, 2]", "expected an object")]
    public void A_bad_entry_costs_only_its_own_sheet(string entry, string problem)
    {
        var problems = new List<string>();

        // With two dollar signs only doubled braces are filled in, so the single ones stay as
        // JSON. The good entry comes after the bad one, which shows that parsing goes on past a
        // rejected sheet.
        var sheets = SpriteManifest.Parse($$"""{ "bad": {{entry}}, "good": { "file": "g.png", "frameWidth": 8, "frameHeight": 8 } }""", problems);

        Assert.Equal(["good"], sheets.Keys);
        var reported = Assert.Single(problems);
        Assert.Contains("sheet 'bad'", reported, StringComparison.Ordinal);
        Assert.Contains(problem, reported, StringComparison.Ordinal);
    }
}
