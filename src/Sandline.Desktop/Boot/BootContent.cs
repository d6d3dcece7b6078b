using Sandline.Desktop.CommandLine;
using Sandline.Game;
using Sandline.Platform;
using Sandline.Platform.Levels;

namespace Sandline.Desktop.Boot;

/// <summary>
/// The content folder found and read, or why it could not be (the window shows that instead of
/// crashing). Reading and checking every file is most of a start; a window run does it on a
/// thread of its own while the window and its device open, and takes the result before it builds
/// the first scene. What is read, and the problem reported, are the same on either thread.
/// </summary>
internal sealed class BootContent
{
    // The main thread's own stack, so that nesting the level limits allow reads the same here.
    private const int ReaderStackBytes = 8 * 1024 * 1024;

    private readonly TaskCompletionSource<LoadedContent> _read = new(TaskCreationOptions.RunContinuationsAsynchronously);

    private BootContent(string? root) => Root = root;

    /// <summary>The content folder in use; null when none was found.</summary>
    public string? Root { get; }

    /// <summary>Finds the folder, then reads it: here, or on a thread of its own when <paramref name="onWorker"/>.</summary>
    public static BootContent Begin(LaunchOptions options, bool onWorker)
    {
        string? root = null;
        var found = Guarded(null, () =>
        {
            root = options.ContentDirectory is { } given ? Path.GetFullPath(given)
                : options.Watch ? GameSetup.FindEditedContentRoot() : GameSetup.FindContentRoot();
            return null;
        });
        var content = new BootContent(root);
        if (found is not null)
        {
            content._read.SetResult(found);
        }
        else if (!onWorker)
        {
            content._read.SetResult(Read(root!));
        }
        else
        {
            var reader = new Thread(() => content.ReadInto(root!), ReaderStackBytes) { IsBackground = true, Name = "Content reader" };
            reader.Start();
        }
        return content;
    }

    /// <summary>Whether the read is over (it always is when not done on a worker).</summary>
    public bool Done => _read.Task.IsCompleted;

    /// <summary>The content, waiting for the reader when it has not finished; what escaped it is thrown here.</summary>
    public LoadedContent Take() => _read.Task.GetAwaiter().GetResult();

    private void ReadInto(string root)
    {
        try
        {
            _read.SetResult(Read(root));
        }
        catch (Exception e)
        {
            // Out of memory, say: thrown on the main thread when the content is taken, as it was before.
            _read.SetException(e);
        }
    }

    private static LoadedContent Read(string root)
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
