using Sandline.Desktop.CommandLine;
using Sandline.Game;
using Sandline.Platform;
using Sandline.Platform.Levels;

namespace Sandline.Desktop.Boot;

/// <summary>The content folder found and read, or why it could not be (the window shows that instead of crashing).</summary>
internal static class BootContent
{
    /// <summary>The content folder the options name or the game finds; null, with the content's error in <paramref name="failed"/>, when there is none.</summary>
    public static string? FindRoot(LaunchOptions options, out LoadedContent? failed)
    {
        string? root = null;
        failed = Guarded(null, () =>
        {
            root = options.ContentDirectory is { } given ? Path.GetFullPath(given)
                : options.Watch ? GameSetup.FindEditedContentRoot() : GameSetup.FindContentRoot();
            return null;
        });
        return failed is null ? root : null;
    }

    /// <summary>Reads and checks everything under <paramref name="root"/>.</summary>
    public static LoadedContent Read(string root)
    {
        var assets = new AssetLibrary();
        return Guarded(root, () => new LoadedContent(GameSetup.LoadContent(root, assets), assets, root, null))!;
    }

    /// <summary>Runs a step of finding or reading the content; a problem it trips over becomes the content's error.</summary>
    private static LoadedContent? Guarded(string? root, Func<LoadedContent?> step)
    {
        try
        {
            return step();
        }
        catch (Exception e) when (e is LevelLoadException or DirectoryNotFoundException or FileNotFoundException)
        {
            return LoadedContent.Failed(root, e.Message);
        }
        catch (Exception e) when (GameBoot.IsFileError(e))
        {
            return LoadedContent.Failed(root, $"The game's content could not be read: {e.Message}");
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // Whatever else the content makes the loader trip over, the game shows it rather than crash.
            return LoadedContent.Failed(root, $"The game's content could not be loaded: {e.GetType().Name}: {e.Message}");
        }
    }
}

/// <param name="Error">Why the content could not be loaded; the registry and assets are then empty.</param>
internal sealed record LoadedContent(SceneRegistry Registry, AssetLibrary Assets, string? Root, string? Error)
{
    // The loader may have filled some assets before it stopped; the runtime holds none.
    public static LoadedContent Failed(string? root, string error) => new(new SceneRegistry(), new AssetLibrary(), root, error);
}
