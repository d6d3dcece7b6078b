/*
 * Checks the parsing of font.json by FontMetrics and the wrapping of text by TextLayout. Most
 * tests use Tiny, a four-glyph font whose equal advances let widths be worked out as five pixels a
 * character; one test reads the shipped font from the content folder. The refusal tests feed Parse
 * broken or altered JSON and look at the message of the FormatException.
 */
using Sandline.Desktop.Rendering;
using Sandline.Desktop.Tests.Support;

namespace Sandline.Desktop.Tests.Rendering;

public class FontTests
{
    // Every glyph 4 pixels wide with a 1-pixel gap: 5 pixels of advance.
    private const string Tiny = """
        {
          "file": "f.png", "lineHeight": 12, "baseline": 9,
          "glyphs": {
            " ": { "x": 0, "y": 0, "w": 4, "h": 12, "advance": 5 },
            "a": { "x": 8, "y": 0, "w": 4, "h": 12, "advance": 5 },
            "b": { "x": 16, "y": 0, "w": 4, "h": 12, "advance": 5 },
            "?": { "x": 24, "y": 0, "w": 4, "h": 12, "xOffset": -1, "advance": 5 }
          }
        }
        """;

    /// <summary>
    /// TextLayout.Wrap fills a list handed to it, so a fresh one is made for each call.
    /// </summary>
    private static List<string> Wrap(string text, int width)
    {
        var lines = new List<string>();
        TextLayout.Wrap(FontMetrics.Parse(Tiny), text, width, lines);
        return lines;
    }

    [Fact]
    public void The_shipped_font_has_every_printable_ascii_character_and_both_atlases()
    {
        var font = FontMetrics.Parse(File.ReadAllText(Path.Combine(Repo.Content, "font", "font.json")));

        // Runs from space to tilde, the 95 printable ASCII characters.
        for (var c = ' '; c <= '~'; c++)
        {
            Assert.True(font.Has(c), $"no glyph for '{c}'");
        }
        Assert.True(File.Exists(Path.Combine(Repo.Content, "font", font.File)));
        // OutlineFile may be null, as it is optional in the JSON, but the shipped font must name
        // one: Path.Combine throws on null.
        Assert.True(File.Exists(Path.Combine(Repo.Content, "font", font.OutlineFile!)));
    }

    [Fact]
    public void Unknown_characters_are_drawn_as_the_question_mark()
    {
        var font = FontMetrics.Parse(Tiny);

        Assert.Equal(font['?'], font['\u00e9']);
        // The unknown character also takes the question mark's advance: 3 x 5 = 15. The glyph's
        // xOffset of -1 doesn't change the width.
        Assert.Equal(15, font.Measure("ab\u00e9"));
    }

    /// <summary>
    /// Eight characters measure 8 x 5 = 40, so width 40 keeps one line and 39 pushes the last word
    /// down. The space at a break is dropped from both lines. At width 20 four letters fit, so six
    /// are cut into four and two.
    /// </summary>
    [Theory]
    [InlineData("ab ab ab", 0, new[] { "ab ab ab" })]        // no width: no wrapping
    [InlineData("ab ab ab", 40, new[] { "ab ab ab" })]       // exactly fits
    [InlineData("ab ab ab", 39, new[] { "ab ab", "ab" })]
    [InlineData("ab ab ab", 10, new[] { "ab", "ab", "ab" })]
    [InlineData("ab\nba", 100, new[] { "ab", "ba" })]         // explicit breaks stay
    [InlineData("aaaaaa", 20, new[] { "aaaa", "aa" })]        // a word wider than the line is cut
    [InlineData("", 20, new[] { "" })]
    public void Text_wraps_between_words_to_the_width(string text, int width, string[] expected)
    {
        Assert.Equal(expected, Wrap(text, width));
    }

    /// <summary>
    /// In turn: no file name, an empty glyph table, a glyph key of two characters, and text that
    /// isn't JSON. The last must also surface as a FormatException, not as the JSON reader's own
    /// exception.
    /// </summary>
    [Theory]
    [InlineData("{ \"lineHeight\": 12, \"glyphs\": {} }")]
    [InlineData("{ \"file\": \"f.png\", \"lineHeight\": 12, \"glyphs\": {} }")]
    [InlineData("{ \"file\": \"f.png\", \"lineHeight\": 12, \"glyphs\": { \"ab\": { \"x\": 0, \"y\": 0, \"w\": 1, \"h\": 1, \"advance\": 1 } } }")]
    [InlineData("not json")]
    public void A_broken_font_file_is_refused_saying_so(string json)
    {
        var error = Assert.Throws<FormatException>(() => FontMetrics.Parse(json));

        Assert.StartsWith("font.json", error.Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("\"file\": \"f.png\"", "\"file\": \"/etc/passwd\"")]
    [InlineData("\"file\": \"f.png\"", "\"file\": \"../../secret.png\"")]
    [InlineData("\"file\": \"f.png\"", "\"file\": \"f.png\", \"outlineFile\": \"../f.png\"")]
    public void The_font_files_must_lie_beside_font_json(string find, string replace)
    {
        // Only the file name changes in a font that otherwise parses, so the refusal must come
        // from the path. An absolute path, a climb out of the folder and a bad outlineFile are
        // tried.
        var error = Assert.Throws<FormatException>(() => FontMetrics.Parse(Tiny.Replace(find, replace, StringComparison.Ordinal)));
        Assert.Contains("must name a file beside font.json", error.Message, StringComparison.Ordinal);
    }
}
