using Sandline.Platform;

namespace Sandline.Game;

/// <summary>
/// The title's demo: after some seconds with nobody at the controls the title plays a level by
/// itself, the built-in player at the controls, and any key, button or click brings the title back.
/// </summary>
public class TitleDemo : Component
{
    public const string TitleScene = "title";

    /// <summary>Seconds without input before the demo starts.</summary>
    public float idleSeconds = 20f;

    /// <summary>The level the demo plays, by name.</summary>
    public string level = "level-03";

    /// <summary>The demo in play, if any: it outlives the title's scene, so it is the game's, not the title's.</summary>
    public static DemoPilot? Running;

    private float _idle;

    protected override void Start()
    {
        // Back on the title: the demo that brought us here (by a key, or by its level ending) is done.
        if (Running is { } done)
        {
            Input.RemoveSource(done);
            Running = null;
        }
        _idle = 0f;
    }

    protected override void Frame()
    {
        var frame = Input.CurrentFrame;
        if (frame.Held != Controls.None || frame.Pressed != Controls.None || frame.Clicks.Count > 0 || frame.Axis is { } a && a != 0f)
        {
            _idle = 0f;
            return;
        }
        _idle += Time.UnscaledDeltaTime;
        if (_idle < idleSeconds || Running is not null || Scenes.Registry.Named(level) is null)
        {
            return;
        }
        Running = new DemoPilot(Runtime, level);
        Input.AddSource(Running);
        Debug.Log($"Demo: {level}");
        Scenes.LoadScene(level);
    }
}

/// <summary>
/// Plays the demo's level through the same controls as a person. It is sampled after the real
/// devices, so it sees whether someone has touched one: then, or when the level is over, it
/// asks for the title and stops playing.
/// </summary>
public sealed class DemoPilot : IInputSource
{
    private readonly GameRuntime _runtime;
    private readonly AutoPilot _player;
    private readonly MenuPilot _menus;
    private readonly LevelOutcome _outcome = new();
    private readonly string _level;
    private bool _over;

    public DemoPilot(GameRuntime runtime, string level)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        _runtime = runtime;
        _level = level;
        _player = new AutoPilot(runtime);
        _menus = new MenuPilot(runtime);
    }

    public void Sample(long frame, InputFrame into)
    {
        ArgumentNullException.ThrowIfNull(into);
        if (_over)
        {
            return;
        }
        var scene = _runtime.ActiveScene;
        if (scene.Name != _level)
        {
            // Still on its way in from the title; anywhere else, the demo has been left.
            if (scene.Name != TitleDemo.TitleScene && !_runtime.Scenes.HasPendingLoad)
            {
                Stop();
            }
            return;
        }
        var touched = into.Held != Controls.None || into.Pressed != Controls.None || into.Clicks.Count > 0;
        if (touched || _outcome.Won(scene) || Dead())
        {
            Stop();
            return;
        }
        _player.Sample(frame, into);
        _menus.Sample(frame, into);
    }

    private bool Dead() => _runtime.ActiveScene.Find(PilotView.PlayerName)?.GetComponent<Health>() is { } health && health.CurrentHealth <= 0f;

    private void Stop()
    {
        _over = true;
        _runtime.Scenes.LoadScene(TitleDemo.TitleScene);
    }
}
