namespace Sandline.Platform.Levels;

/// <summary>
/// The path of an override: names separated by '/', where a '*' in a name stands for any run of
/// characters ("Guns/*" is every gun, "Backdrop/*" every backdrop layer): one override then
/// reaches every object the pattern matches. Without a '*' it is a plain path to one object, the
/// first of that name, as references resolve.
/// </summary>
internal sealed class PathPattern
{
    private readonly string[] _parts;

    public PathPattern(string text)
    {
        Text = text;
        _parts = text.Split('/');
        IsPlain = !text.Contains('*');
    }

    public string Text { get; }

    public bool IsPlain { get; }

    /// <summary>Every blueprint the pattern reaches, starting from <paramref name="firsts"/> (the objects its first name is matched against).</summary>
    public List<ObjectBlueprint> Match(IEnumerable<ObjectBlueprint> firsts)
    {
        var found = new List<ObjectBlueprint>();
        Walk(firsts, 0, found, static b => b.BuiltChildren, static b => b.Name);
        return IsPlain && found.Count > 1 ? [found[0]] : found;
    }

    /// <summary>Every built object the pattern reaches, starting from <paramref name="firsts"/>.</summary>
    public List<GameObject> Match(IEnumerable<GameObject> firsts)
    {
        var found = new List<GameObject>();
        Walk(firsts, 0, found, static g => g.Children, static g => g.Name);
        return IsPlain && found.Count > 1 ? [found[0]] : found;
    }

    /// <summary>The object a plain path reaches below <paramref name="parent"/>, without building a list (copies spawned in play).</summary>
    public GameObject? FindPlainBelow(GameObject parent)
    {
        var current = parent;
        foreach (var part in _parts)
        {
            GameObject? next = null;
            foreach (var child in current.Children)
            {
                if (child.Name == part && child.Exists)
                {
                    next = child;
                    break;
                }
            }
            if (next is null)
            {
                return null;
            }
            current = next;
        }
        return current;
    }

    private void Walk<T>(IEnumerable<T> candidates, int index, List<T> found, Func<T, IEnumerable<T>> children, Func<T, string> name)
    {
        foreach (var candidate in candidates)
        {
            if (candidate is GameObject { Exists: false })
            {
                continue;
            }
            if (!NameMatches(_parts[index], name(candidate)))
            {
                continue;
            }
            if (index == _parts.Length - 1)
            {
                found.Add(candidate);
            }
            else
            {
                Walk(children(candidate), index + 1, found, children, name);
            }
        }
    }

    /// <summary>A name against one part of the pattern, where '*' matches any run of characters.</summary>
    internal static bool NameMatches(string part, string name)
    {
        if (!part.Contains('*'))
        {
            return part == name;
        }
        var pieces = part.Split('*');
        if (!name.StartsWith(pieces[0], StringComparison.Ordinal) || !name.EndsWith(pieces[^1], StringComparison.Ordinal) ||
            name.Length < pieces[0].Length + pieces[^1].Length)
        {
            return false;
        }
        var at = pieces[0].Length;
        var end = name.Length - pieces[^1].Length;
        for (var i = 1; i < pieces.Length - 1; i++)
        {
            var next = name.IndexOf(pieces[i], at, end - at, StringComparison.Ordinal);
            if (next < 0)
            {
                return false;
            }
            at = next + pieces[i].Length;
        }
        return true;
    }
}
