/*
 * Damages a temporary copy of the shipped content, one place at a time, and checks that
 * GameSetup.LoadContent throws a LevelLoadException that names the file, the position and the
 * field. BrokenFiles supplies the damage as text replacements, ContentCopy makes the copy and
 * later deletes it, and no simulation is started. The last test edits raw bytes instead, because
 * replacing text in a string could not put invalid UTF-8 into the file.
 */
using System.Text;
using Sandline.Platform;
using Sandline.Platform.Levels;

namespace Sandline.Game.Tests;

/// <summary>
/// Level data that used to load and then crash, hang or exhaust memory in play: each case
/// damages one file of the shipped content, and the loader must refuse it, naming the place.
/// </summary>
public class BrokenShippedContentTests
{
    /// <summary>
    /// Each copy ends in a comma because it goes in front of the entries already in the list. The
    /// doubled dollar sign makes only double braces a placeholder, so the single JSON braces stay
    /// literal.
    /// </summary>
    private static string Copies(int count, string template) =>
        string.Concat(Enumerable.Repeat($$"""{ "template": "{{template}}", "name": "Copy" },""", count));

    /// <summary>
    /// Columns: case name, file, text to find, its replacement, expected part of the message. Only
    /// the first match is replaced, and the text must be in the file or ContentCopy.Replace fails
    /// the test. The numbers lie beyond the limits: 5000 colliders in place of one, beside two
    /// other components, give 5002 against 32, and 1e308 fits a double but not a float, whose
    /// largest value is about 3.4e38.
    /// </summary>
    public static TheoryData<string, string, string, string, string> BrokenFiles => new()
    {
        {
            "a sheet of a billion frames", "sprites/sprites.json", "\"frames\": 4", "\"frames\": 1e9",
            "object 'player-idle', field 'frames': expected a whole number of frames from 1 to 256"
        },
        {
            "a clip of more frames than a sheet may have", "sprites/sprites.json", "\"frames\": 4", "\"frames\": 2147483647",
            "object 'player-idle', field 'frames': expected a whole number of frames from 1 to 256"
        },
        {
            "a million bullets a shot", "templates/player-guns.json", "\"peluruamount\": 1", "\"peluruamount\": 1000000",
            "object 'player-guns/M4', field 'peluruamount': must be at most 32"
        },
        {
            "five thousand gun posts", "scenes/tank-run.json", "\"Scenery\": [", "\"Scenery\": [" + Copies(5000, "gun-post"),
            "field 'places': the scene \"tank-run\" on the shell \"level\" builds"
        },
        {
            "a barrel of five thousand colliders", "templates/barrel.json", "{ \"type\": \"BoxCollider2D\", \"Size\": [0.9, 1.25] },",
            string.Concat(Enumerable.Repeat("{ \"type\": \"BoxCollider2D\", \"Size\": [0.9, 1.25] },", 5000)),
            "object 'barrel', field 'components': 5002 components on one object; at most 32"
        },
        {
            "a player placed beyond the range of a float", "shells/level.json", "\"position\": [0, 1, 0]", "\"position\": [0, 1e308, 0]",
            "object 'Player', field 'position': expected a list of 3 numbers"
        },
        {
            "a gun post that fires gun posts", "templates/gun-post.json", "\"peluruAi\": \"bullet-enemy\"", "\"peluruAi\": \"gun-post\"",
            "field 'peluruAi': the template \"gun-post\" can make a copy of itself (\"gun-post\" -> \"gun-post\")"
        },
        {
            "a tank whose round holds a tank", "templates/enemy-round.json", "\"name\": \"enemy-round\",", "\"name\": \"enemy-round\", \"children\": [ { \"template\": \"tank\" } ],",
            "the template \"enemy-round\" can make a copy of itself (\"enemy-round\" -> \"tank\" -> \"enemy-round\")"
        },
        {
            "a lone surrogate in a name", "templates/player.json", "\"name\": \"Guns\"", "\"name\": \"Gu\\ud800ns\"",
            "field 'name': the text is not valid Unicode"
        },
        {
            "no controller name", "templates/player.json", "\"controllerName\": \"MobileSingleStickControl\"", "\"controllerName\": null",
            "object 'Player', field 'controllerName': must be set, got null"
        },
        {
            "an empty spawn point", "scenes/waves-1.json", "\"SkyPoints/Sky 2\"", "null",
            "field 'spawnPoints[1]': a list entry must be set, got null"
        },
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void Damaged_shipped_content_is_refused_at_load_with_file_line_object_and_field(string _, string file, string find, string replace, string expected)
    {
        using var content = new ContentCopy();
        content.Replace(file, find, replace);
        var error = Assert.Throws<LevelLoadException>(() => GameSetup.LoadContent(content.Root, new AssetLibrary()));
        // Shipped files change; the line moves, the file, object and field do not.
        Assert.Contains(expected, error.Message, StringComparison.Ordinal);
        // The message opens with file, line and column. The file name is escaped because its dot
        // would otherwise match any character.
        Assert.Matches($"^{System.Text.RegularExpressions.Regex.Escape(file)}:[0-9]+:[0-9]+, ", error.Message);
    }

    [Fact]
    public void Bytes_that_are_not_UTF_8_inside_a_text_are_the_loader_s_own_error()
    {
        using var content = new ContentCopy();
        var path = content.PathOf("templates/player.json");
        var bytes = File.ReadAllBytes(path);
        var at = bytes.AsSpan().IndexOf("\"name\": \"Guns\""u8);
        // Offsets 10 and 11 are the u and the n of Guns. 0xC3 opens a two-byte UTF-8 sequence and
        // 0x28 cannot continue it; overwriting in place keeps the file's length and the quotes
        // around the name.
        bytes[at + 10] = 0xC3;
        bytes[at + 11] = 0x28;
        File.WriteAllBytes(path, bytes);

        var error = Assert.Throws<LevelLoadException>(() => GameSetup.LoadContent(content.Root, new AssetLibrary()));
        Assert.Matches("^templates/player.json:[0-9]+:[0-9]+, ", error.Message);
        Assert.Contains("field 'name': the text is not valid Unicode", error.Message, StringComparison.Ordinal);
    }
}
