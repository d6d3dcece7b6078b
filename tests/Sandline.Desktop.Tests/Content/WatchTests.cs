/*
 * Drives live reloading in one process: a game session from GameBoot, a ContentWatcher on the
 * fixture's directory, and a ContentReload that acts on the session. The tests save files, poll
 * the watcher until it reports a change for the current scene, and only then call Reload. What
 * they look at afterwards is the active scene's objects and session.StartupError. The last test
 * asks ContentWatcher.Matters directly which paths count.
 */
using Sandline.Desktop.Boot;
using Sandline.Desktop.CommandLine;
using Sandline.Desktop.Tests.Support;
using Sandline.Desktop.Watch;
using Sandline.Platform;

namespace Sandline.Desktop.Tests.Content;

/// <summary>--watch: a saved edit rebuilds the scene; a bad edit shows its problem until the next good save.</summary>
public class WatchTests
{
    /// <summary>
    /// The doubled dollar sign makes single braces plain JSON and {{wallName}} the inserted part.
    /// The wall's name is what tells one save from the next.
    /// </summary>
    private static string Scene(string wallName) =>
        $$"""{ "objects": [ { "name": "Main Camera", "tag": "MainCamera", "components": [ { "type": "Camera" } ] }, { "name": "{{wallName}}" } ] }""";

    /// <summary>
    /// A save is not reported at once, so this asks every 20 ms and gives up after ten seconds with
    /// false. TakeChange is not asked again once it has said yes.
    /// </summary>
    private static bool WaitForChange(ContentWatcher watcher, string? scene)
    {
        var until = DateTime.UtcNow + TimeSpan.FromSeconds(10);
        while (DateTime.UtcNow < until)
        {
            if (watcher.TakeChange(scene))
            {
                return true;
            }
            Thread.Sleep(20);
        }
        return false;
    }

    [Fact]
    public void A_saved_edit_reloads_the_scene_a_bad_one_shows_its_problem_and_the_next_good_one_recovers()
    {
        using var dir = new TempDir();
        var root = FixtureContent.Write(dir,
            ("scenes.json", """{ "buildOrder": ["title", "arena"] }"""),
            ("scenes/title.json", Scene("Logo")),
            ("scenes/arena.json", Scene("Wall")));
        var options = new LaunchOptions { Watch = true, ContentDirectory = root, Scene = "arena", SettingsDirectory = dir.File("saves"), Seed = 1 };
        using var session = GameBoot.Start(options, static (_, _) => new SilentSoundDevice()).Session!;
        using var watcher = new ContentWatcher(root);
        var reload = new ContentReload(session, options);
        session.Runtime.Frame(1f / 60f);
        Assert.NotNull(session.Runtime.ActiveScene.Find("Wall"));

        // Another scene's file changes nothing here.
        File.WriteAllText(Path.Combine(root, "scenes", "title.json"), Scene("Banner"));
        // Three times ContentWatcher.Quiet gives a wrongly reported change time to come up; asking
        // straight after the save would prove nothing.
        Thread.Sleep(ContentWatcher.Quiet * 3);
        Assert.False(watcher.TakeChange(reload.SceneName));

        File.WriteAllText(Path.Combine(root, "scenes", "arena.json"), Scene("Fence"));
        Assert.True(WaitForChange(watcher, reload.SceneName));
        Assert.True(reload.Reload());
        Assert.Equal("arena", session.Runtime.ActiveScene.Name);
        Assert.NotNull(session.Runtime.ActiveScene.Find("Fence"));
        Assert.Null(session.Runtime.ActiveScene.Find("Wall"));

        // The JSON is well formed here and only the component type is unknown, so the failure
        // comes from the content, not from the syntax.
        File.WriteAllText(Path.Combine(root, "scenes", "arena.json"), "{ \"objects\": [ { \"name\": \"Fence\", \"components\": [ { \"type\": \"Nope\" } ] } ] }");
        Assert.True(WaitForChange(watcher, reload.SceneName));
        Assert.False(reload.Reload());
        Assert.Contains("scenes/arena.json", session.StartupError, StringComparison.Ordinal);
        Assert.Contains("unknown component \"Nope\"", session.StartupError, StringComparison.Ordinal);
        Assert.NotNull(session.Runtime.ActiveScene.Find("Fence")); // the old scene stays behind the error screen

        File.WriteAllText(Path.Combine(root, "scenes", "arena.json"), Scene("Gate"));
        Assert.True(WaitForChange(watcher, reload.SceneName));
        Assert.True(reload.Reload());
        // A good reload must also clear the error that the bad save left.
        Assert.Null(session.StartupError);
        Assert.Equal("arena", session.Runtime.ActiveScene.Name);
        Assert.NotNull(session.Runtime.ActiveScene.Find("Gate"));
        // Three reloads were tried, but only Fence and Gate count; the refused one does not.
        Assert.Equal(2, reload.Reloads);
    }

    [Fact]
    public void A_game_that_started_on_bad_content_starts_its_scene_on_the_first_good_save()
    {
        using var dir = new TempDir();
        var root = FixtureContent.Write(dir,
            ("scenes.json", """{ "buildOrder": ["arena"] }"""),
            ("scenes/arena.json", "{ \"objects\": [ }"));
        var options = new LaunchOptions { Watch = true, ContentDirectory = root, SettingsDirectory = dir.File("saves"), Seed = 1 };
        // Broken content still yields a session, with the problem in StartupError, so there is
        // something for the later reload to work on.
        using var session = GameBoot.Start(options, static (_, _) => new SilentSoundDevice()).Session!;
        Assert.NotNull(session.StartupError);
        using var watcher = new ContentWatcher(root);
        // No scene is named in the options this time; "arena" is the only one in the build order,
        // and its save must still be noticed and started.
        var reload = new ContentReload(session, options);

        File.WriteAllText(Path.Combine(root, "scenes", "arena.json"), Scene("Wall"));
        Assert.True(WaitForChange(watcher, reload.SceneName));
        Assert.True(reload.Reload());
        Assert.Null(session.StartupError);
        Assert.NotNull(session.Runtime.ActiveScene.Find("Wall"));
    }

    /// <summary>
    /// A scene file counts only for its own scene, or for any when the scene is null. Templates,
    /// animations and scenes.json count whichever scene is running. Sprites do not, nor does an
    /// editor's swap file such as .arena.json.swp.
    /// </summary>
    [Theory]
    [InlineData("scenes/arena.json", "arena", true)]
    [InlineData("scenes/title.json", "arena", false)]
    [InlineData("scenes/title.json", null, true)]
    [InlineData("templates/soldier.json", "arena", true)]
    [InlineData("animations/tank.json", "arena", true)]
    [InlineData("scenes.json", "arena", true)]
    [InlineData("sprites/tank.png", "arena", false)]
    [InlineData("scenes/.arena.json.swp", "arena", false)]
    public void Which_saved_files_matter_to_the_scene(string path, string? scene, bool matters) =>
        Assert.Equal(matters, ContentWatcher.Matters(path, scene));
}
