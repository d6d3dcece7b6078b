/*
 * Turns the text of one level description into a LevelPlan, or throws a LevelFormatException at
 * the first mistake. Parse splits each line into words and hands them to Statement, which sets a
 * property of the plan or, for a word it does not know, tries it as something to place. Checks
 * that need the whole description, such as a missing ending or a block too near a pit, run after
 * the last line. SceneWriter relies on these checks, for instance when it indexes a ledge's two
 * numbers.
 */
using System.Globalization;
using System.Text;

namespace Sandline.LevelGen;

/// <summary>
/// Reads a level description: one statement a line, words split by spaces, "quoted text" kept
/// whole, # to the end of the line a comment. Every mistake names the file and the line.
/// </summary>
public static class LevelParser
{
    /// <summary>What can be placed, with how many numbers each takes after its x (at least, at most).</summary>
    public static readonly IReadOnlyDictionary<string, (int Min, int Max)> Placeable = new Dictionary<string, (int, int)>(StringComparer.Ordinal)
    {
        // The counts are what lets later code index Numbers without looking. A new kind also needs
        // an arm in SceneWriter.Thing, which throws on a kind it does not know; pits are the
        // exception, as SceneWriter.World builds them apart.
        ["pit"] = (1, 2),       // width [depth]
        ["ledge"] = (2, 2),     // top height, width
        ["crate"] = (0, 0),
        ["barricade"] = (0, 0),
        ["soldier"] = (0, 0),
        ["para"] = (0, 1),      // [height]
        ["jumper"] = (0, 0),
        ["runner"] = (0, 0),
        ["gunpost"] = (0, 1),   // [height it stands on]
        ["tank"] = (0, 0),
        ["barrel"] = (0, 1),    // [height it stands on]
        ["fire"] = (0, 0),
        ["ammobox"] = (0, 1),
        ["medkit"] = (0, 1),
        ["fuel"] = (0, 1),
        ["medic"] = (0, 0),
        ["note"] = (0, 0),      // and its text
    };

    /// <summary>
    /// Only the names are checked here. Values stay text, and SceneWriter reads the numeric ones
    /// when it builds the enemy.
    /// </summary>
    private static readonly HashSet<string> Options = new(StringComparer.Ordinal) { "jarak", "speed", "rate", "aimed", "face", "wait" };

    public static LevelPlan Parse(string source, string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var plan = new LevelPlan { Source = source };
        // Blank and comment lines stay in the array, so i + 1 is the line number an editor shows.
        var lines = text.Replace("\r\n", "\n", StringComparison.Ordinal).Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            var words = Words(lines[i], source, i + 1);
            if (words.Count > 0)
            {
                Statement(plan, words, source, i + 1);
            }
        }
        // Number starts at 0, so a description with no "level" statement is caught here too.
        if (plan.Number < 1 || plan.Number > Campaign.LastLevel)
        {
            throw new LevelFormatException(source, 1, "a level needs \"level N\" with N from 1 to 50");
        }
        // The "reward" statement sets three numbers or throws, so another length means the
        // statement is missing.
        if (plan.Reward.Length != 3)
        {
            throw new LevelFormatException(source, 1, "a level needs \"reward A B C\": the results panel's three rewards");
        }
        if (plan.Waves.Count == 0 && plan.Flag is null)
        {
            throw new LevelFormatException(source, lines.Length, "a level needs an ending: a \"flag X\" to reach, or waves to clear");
        }
        // SceneWriter takes the spawn points, and the helicopter's path, from Sky; with waves it
        // must not be empty.
        if (plan.Waves.Count > 0 && plan.Sky.Count == 0)
        {
            throw new LevelFormatException(source, plan.Waves[0].Line, "waves need \"sky X ...\": where their enemies come down");
        }
        // Last, because a ledge may be described after the thing that stands on it.
        LevelLayout.Check(plan);
        return plan;
    }

    /// <summary>
    /// A repeated "title" or "length" replaces the earlier one, while "sky", "wave" and placements
    /// add up: "sky 10 20" and a later "sky 30" give three points.
    /// </summary>
    private static void Statement(LevelPlan plan, List<string> words, string source, int line)
    {
        var key = words[0];
        var args = words.Skip(1).ToList();
        switch (key)
        {
            case "level":
                plan.Number = Int(args, 0, source, line, key);
                break;
            case "title":
                plan.Title = Rest(args, source, line, key);
                break;
            case "hint":
                plan.Hint = Rest(args, source, line, key);
                break;
            case "kind":
                plan.Kind = Rest(args, source, line, key);
                break;
            case "length":
                plan.Length = Number(args, 0, source, line, key);
                break;
            case "reward":
                plan.Reward = [Int(args, 0, source, line, key), Int(args, 1, source, line, key), Int(args, 2, source, line, key)];
                break;
            case "pistol":
                plan.Pistol = Int(args, 0, source, line, key);
                break;
            case "tutorial":
                plan.Tutorial = true;
                break;
            case "helicopter":
                plan.Helicopter = true;
                break;
            case "flag":
                plan.Flag = Number(args, 0, source, line, key);
                break;
            case "sky":
                if (args.Count == 0)
                {
                    throw new LevelFormatException(source, line, "\"sky\" needs at least one x");
                }
                plan.Sky.AddRange(args.Select((_, i) => Number(args, i, source, line, key)));
                break;
            case "wave":
                // The key is already off, so four words are the name, the count, the interval and
                // one kind, as in: wave "First" 5 1.5 soldier.
                if (args.Count < 4)
                {
                    throw new LevelFormatException(source, line, "\"wave\" needs \"NAME\" COUNT INTERVAL and at least one kind of enemy");
                }
                // These are template names, so a wave says "paratrooper" where a placement says
                // "para". Naming a kind twice is allowed and keeps both entries.
                var kinds = args.Skip(3).ToList();
                foreach (var kind in kinds.Where(k => !WaveKinds.Contains(k)))
                {
                    throw new LevelFormatException(source, line, $"\"{kind}\" cannot come in a wave (one of {string.Join(", ", WaveKinds)})");
                }
                plan.Waves.Add(new WavePlan(args[0].Trim('"'), Int(args, 1, source, line, key), Number(args, 2, source, line, key), kinds, line));
                break;
            default:
                // A misspelt statement ends up here as well, and Place reports it as unknown.
                plan.Things.Add(Place(key, args, source, line));
                break;
        }
    }

    /// <summary>The templates a wave may drop.</summary>
    public static readonly IReadOnlyList<string> WaveKinds = ["soldier", "paratrooper", "jumper"];

    private static Placement Place(string kind, List<string> args, string source, int line)
    {
        if (!Placeable.TryGetValue(kind, out var counts))
        {
            throw new LevelFormatException(source, line, $"unknown statement \"{kind}\"");
        }
        var x = Number(args, 0, source, line, kind);
        var numbers = new List<float>();
        var options = new Dictionary<string, string>(StringComparer.Ordinal);
        string? text = null;
        foreach (var word in args.Skip(1))
        {
            var eq = word.IndexOf('=', StringComparison.Ordinal);
            // Tested before the equals sign, so a quoted text may contain one.
            if (word.StartsWith('"'))
            {
                text = word.Trim('"');
            }
            else if (eq > 0)
            {
                var name = word[..eq];
                if (!Options.Contains(name))
                {
                    throw new LevelFormatException(source, line, $"unknown option \"{name}\" (one of {string.Join(", ", Options)})");
                }
                // "speed=3" stores "3" under "speed"; given twice, the last one counts. A word
                // that starts with the equals sign has no name and falls through to the number
                // case, which rejects it.
                options[name] = word[(eq + 1)..];
            }
            else if (Options.Contains(word))
            {
                options[word] = "true";
            }
            else
            {
                numbers.Add(Number([word], 0, source, line, kind));
            }
        }
        // The x is not counted: "pit 20 3" has one number, its width, and "ledge 30 2.5 6" has
        // two.
        if (numbers.Count < counts.Min || numbers.Count > counts.Max)
        {
            throw new LevelFormatException(source, line, $"\"{kind}\" takes x and {counts.Min}{(counts.Max > counts.Min ? $" to {counts.Max}" : "")} more number(s), got {numbers.Count}");
        }
        // Covers a note with no quoted word and one with empty quotes, so the key check below has
        // a text to scan.
        if (kind == "note" && string.IsNullOrEmpty(text))
        {
            throw new LevelFormatException(source, line, "\"note\" needs its text in quotes");
        }
        if (kind == "note" && UnknownKeyToken(text!) is { } token)
        {
            throw new LevelFormatException(source, line, $"\"note\" names an unknown key {token} (known: {string.Join(", ", KeyTokens)})");
        }
        return new Placement(kind, x, numbers, options, text, line);
    }

    // The keys a hint may name, filled in by the game's BindingText with the player's bindings.
    private static readonly string[] KeyTokens = ["{left}", "{right}", "{jump}", "{fire}", "{grenade}", "{shop}", "{pause}"];

    /// <summary>
    /// Returns the first token in braces that is not a known key, or null when all are known.
    /// "Press {jump} or {duck}" gives "{duck}". Case counts, so "{Jump}" is unknown, and a brace
    /// that is not closed gives the rest of the text.
    /// </summary>
    private static string? UnknownKeyToken(string text)
    {
        for (var open = text.IndexOf('{', StringComparison.Ordinal); open >= 0; open = text.IndexOf('{', open + 1))
        {
            var close = text.IndexOf('}', open);
            var token = close < 0 ? text[open..] : text[open..(close + 1)];
            if (!KeyTokens.Contains(token, StringComparer.Ordinal))
            {
                return token;
            }
        }
        return null;
    }

    /// <summary>
    /// Works with or without quotes, since the words are joined again with one space; only inside
    /// quotes do several spaces in a row survive.
    /// </summary>
    private static string Rest(List<string> args, string source, int line, string key) =>
        args.Count > 0 ? string.Join(' ', args.Select(a => a.Trim('"'))) : throw new LevelFormatException(source, line, $"\"{key}\" needs its text");

    /// <summary>
    /// The message counts words from 1 with the key as the first, hence index + 2. The finite check
    /// turns away "NaN" and numbers too large for a float, which TryParse lets through.
    /// </summary>
    private static float Number(List<string> args, int index, string source, int line, string key) =>
        index < args.Count && float.TryParse(args[index], NumberStyles.Float, CultureInfo.InvariantCulture, out var value) && float.IsFinite(value)
            ? value
            : throw new LevelFormatException(source, line, $"\"{key}\" expects a number at word {index + 2}{(index < args.Count ? $", got \"{args[index]}\"" : "")}");

    /// <summary>
    /// Takes digits with an optional sign: "1.5", "1e3" and values beyond the range of int are
    /// refused, while a negative number passes.
    /// </summary>
    private static int Int(List<string> args, int index, string source, int line, string key) =>
        index < args.Count && int.TryParse(args[index], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value)
            ? value
            : throw new LevelFormatException(source, line, $"\"{key}\" expects a whole number at word {index + 2}{(index < args.Count ? $", got \"{args[index]}\"" : "")}");

    /// <summary>
    /// Quotes stay on the word, because Place tells a text from a number or option by its first
    /// character. The line: note 5 "Go right" # start gives three words, the last with its quotes
    /// and its space. A quote has no escape inside a text.
    /// </summary>
    private static List<string> Words(string line, string source, int number)
    {
        var words = new List<string>();
        var current = new StringBuilder();
        var quoted = false;
        foreach (var c in line)
        {
            if (quoted)
            {
                current.Append(c);
                if (c == '"')
                {
                    quoted = false;
                }
                continue;
            }
            // Reached outside quotes only, so a text may contain #. It also ends a word it
            // touches: "crate 10#left" reads as "crate 10".
            if (c == '#')
            {
                break;
            }
            if (char.IsWhiteSpace(c))
            {
                if (current.Length > 0)
                {
                    words.Add(current.ToString());
                    current.Clear();
                }
                continue;
            }
            if (c == '"')
            {
                quoted = true;
            }
            current.Append(c);
        }
        if (quoted)
        {
            throw new LevelFormatException(source, number, "a quote is not closed");
        }
        // A word that runs up to the end of the line or to a comment has no space after it to
        // close it.
        if (current.Length > 0)
        {
            words.Add(current.ToString());
        }
        return words;
    }
}
