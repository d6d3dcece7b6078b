namespace Sandline.Platform;

/// <summary>
/// Puts the game's version into the <see cref="Text"/> on its object when it starts, so a title
/// or credits screen in level data shows the version without repeating it.
/// </summary>
public sealed class VersionLabel : Component
{
    /// <summary>The text shown; "{version}" stands for the version.</summary>
    public string Format { get; set; } = "v{version}";

    protected internal override void Start()
    {
        if (GetComponent<Text>() is { } text)
        {
            text.Value = Format.Replace("{version}", Runtime.Version, StringComparison.Ordinal);
        }
    }
}
