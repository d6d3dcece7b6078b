namespace Sandline.Platform;

/// <summary>
/// The player's pause, which stands outside the game's own time scale: while paused the
/// runtime does not step the game at all, so the time scale that the game set (slow motion, a
/// death screen at 0) and every timer are exactly as they were when play goes on. Pausing shows
/// a copy of the "pause-menu" template, its root at the screen's centre, when the content has
/// one; only that menu takes clicks and focus meanwhile. A scene load ends the pause.
/// </summary>
public sealed class PauseSwitch
{
    public const string MenuTemplate = "pause-menu";

    private readonly GameRuntime _runtime;

    internal PauseSwitch(GameRuntime runtime)
    {
        _runtime = runtime;
        runtime.Scenes.Loaded += _ => Resume();
    }

    public bool IsPaused { get; private set; }

    /// <summary>Why the game paused, when the host gave a reason ("The gamepad was disconnected"); null otherwise.</summary>
    public string? Reason { get; private set; }

    /// <summary>The pause menu shown now, if the content has one.</summary>
    public GameObject? Overlay { get; private set; }

    /// <summary>Raised with true on pausing and false on going on.</summary>
    public event Action<bool>? Changed;

    public void Toggle()
    {
        if (IsPaused)
        {
            Resume();
        }
        else
        {
            Enter();
        }
    }

    /// <summary>Pauses (again: keeps the first reason unless there was none).</summary>
    public void Enter(string? reason = null)
    {
        if (IsPaused)
        {
            Reason ??= reason;
            return;
        }
        IsPaused = true;
        Reason = reason;
        var scene = _runtime.ActiveScene;
        if (_runtime.Assets.Template(MenuTemplate) is { } menu)
        {
            // The menu is a screen canvas laid out around its root: the root goes to the screen's centre.
            Overlay = scene.Instantiate(menu, new System.Numerics.Vector3(Camera.ScreenWidth / 2f, Camera.ScreenHeight / 2f, 0f), System.Numerics.Quaternion.Identity);
        }
        _runtime.Log.Log(reason is null ? "Paused" : "Paused: " + reason);
        Changed?.Invoke(true);
    }

    public void Resume()
    {
        if (!IsPaused)
        {
            return;
        }
        IsPaused = false;
        Reason = null;
        if (Overlay is { Exists: true } overlay)
        {
            // Hidden at once, so the game's first frame back sees none of its buttons; removed at that frame's end.
            overlay.SetActive(false);
            overlay.Scene.Destroy(overlay);
        }
        Overlay = null;
        _runtime.Log.Log("Resumed");
        Changed?.Invoke(false);
    }
}
