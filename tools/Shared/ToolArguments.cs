using System.Globalization;

namespace Sandline.Tools;

/// <summary>The "--name value" options of the small tools, read from their argument list.</summary>
internal sealed class ToolArguments(string[] args)
{
    public int Number(string name, int fallback) =>
        Text(name) is { } value ? int.Parse(value, CultureInfo.InvariantCulture) : fallback;

    public string? Text(string name)
    {
        var at = Array.IndexOf(args, name);
        return at >= 0 && at + 1 < args.Length ? args[at + 1] : null;
    }
}
