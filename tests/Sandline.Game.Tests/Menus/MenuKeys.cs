using Sandline.Platform;

namespace Sandline.Game.Tests;

/// <summary>Menu keys for a script: "esc down enter" taps one key every other frame.</summary>
internal static class MenuKeys
{
    /// <summary>Taps <paramref name="keys"/> from host frame <paramref name="from"/> on; returns the frame after the last.</summary>
    public static long Tap(ScriptedInput input, long from, string keys)
    {
        foreach (var key in keys.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            input.Tap(from, key switch
            {
                "esc" => Controls.Back | Controls.Pause,
                "up" => Controls.MenuUp,
                "down" => Controls.MenuDown,
                "enter" => Controls.Confirm,
                _ => throw new ArgumentException("no menu key " + key, nameof(keys)),
            });
            from += 2;
        }
        return from;
    }
}
