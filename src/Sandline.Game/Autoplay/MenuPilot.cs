using Sandline.Platform;

namespace Sandline.Game;

/// <summary>
/// The built-in player's hand on the menus: it clicks the title's and the panels' buttons
/// through the pointer, as a person would, after looking at them for a moment. It confirms the
/// tutorial, moves on from the results, restarts a level of the campaign after a death, and on the title picks the
/// furthest unlocked level. Each button is clicked once per scene.
/// </summary>
public sealed class MenuPilot : IInputSource
{
    /// <summary>Frames a button is on screen before it is clicked: about half a second.</summary>
    public const int LookFrames = 30;

    // In this order: what closes a pop-up or ends a level first, the title's way in last.
    private static readonly string[] Wanted = ["Oke", "PindahLevel", "LoadLevel1", "gotolevel", "MainMenuClick"];

    private readonly GameRuntime _runtime;
    private readonly HashSet<Button> _clicked = new();
    private Scene? _scene;
    private Button? _watching;
    private int _watchedFrames;

    public MenuPilot(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        _runtime = runtime;
    }

    public int Clicks { get; private set; }

    public void Sample(long frame, InputFrame into)
    {
        ArgumentNullException.ThrowIfNull(into);
        var scene = _runtime.ActiveScene;
        if (scene != _scene)
        {
            _scene = scene;
            _clicked.Clear();
            _watching = null;
        }
        var choice = Choose(scene);
        if (choice != _watching)
        {
            _watching = choice;
            _watchedFrames = 0;
            return;
        }
        if (choice is null || ++_watchedFrames < LookFrames || choice.GetComponent<UiRect>() is not { } rect)
        {
            return;
        }
        into.AddClick(rect.Center);
        _clicked.Add(choice);
        _watching = null;
        Clicks++;
    }

    private Button? Choose(Scene scene)
    {
        Button? best = null;
        var bestRank = int.MaxValue;
        var bestLevel = -1;
        var objects = scene.Objects;
        for (var i = 0; i < objects.Count; i++)
        {
            var go = objects[i];
            if (!go.Exists || !go.ActiveInHierarchy || go.GetComponent<Button>() is not { Enabled: true, Interactable: true } button || _clicked.Contains(button))
            {
                continue;
            }
            foreach (var (_, call) in button.OnClick)
            {
                var rank = Array.IndexOf(Wanted, call.Method);
                if (rank < 0 || rank > bestRank || (call.Method == "LoadLevel1" && !(PlayerDead(scene) && InCampaign(scene))))
                {
                    // A restart is for after a death in one of the fifty levels; a won level's "play
                    // again" is not taken, and in the scenes after the levels a death ends the run.
                    continue;
                }
                // Of the level buttons, the furthest one open: the next level to play.
                var level = call.Method == "gotolevel" ? LevelOf(call.Argument) : 0;
                if (call.Method == "gotolevel" && level < 0)
                {
                    continue;
                }
                if (rank < bestRank || level > bestLevel)
                {
                    best = button;
                    bestRank = rank;
                    bestLevel = level;
                }
            }
        }
        return best;
    }

    private static bool InCampaign(Scene scene) => scene.BuildIndex is >= 1 and <= MoveToNextLevel.LastLevel;

    private static bool PlayerDead(Scene scene) =>
        scene.Find(PilotView.PlayerName)?.GetComponent<Health>() is { slider: not null } health && health.CurrentHealth <= 0f;

    private int LevelOf(string? name)
    {
        var index = name is null ? -1 : _runtime.Scenes.Registry.IndexOf(name);
        return index is >= 1 and <= MoveToNextLevel.LastLevel ? index : -1;
    }
}
