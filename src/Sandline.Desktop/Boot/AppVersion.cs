using System.Reflection;

namespace Sandline.Desktop.Boot;

/// <summary>
/// The game's version, as the Desktop project file sets it: what --version prints, the summary
/// holds, the screens show and the release archives are named by.
/// </summary>
public static class AppVersion
{
    private static readonly string Informational =
        typeof(AppVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0.0.0";

    /// <summary>The version alone ("0.1.0"), without the build's commit.</summary>
    public static string Number { get; } = Informational.Split('+')[0];

    /// <summary>The commit the build was made from, shortened; null when the build did not record one.</summary>
    public static string? Commit { get; } = Informational.Split('+') is [_, var commit, ..] && commit.Length > 0
        ? commit[..Math.Min(commit.Length, 10)]
        : null;

    /// <summary>The line --version prints: "Sandline 0.1.0 (commit)".</summary>
    public static string Line => Commit is null ? "Sandline " + Number : $"Sandline {Number} ({Commit})";
}
