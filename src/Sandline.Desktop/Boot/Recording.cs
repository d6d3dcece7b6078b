using Sandline.Desktop.CommandLine;
using Sandline.Platform;

namespace Sandline.Desktop.Boot;

/// <summary>A recorded session played with --input: its seed, scene and length, unless the command line gives its own.</summary>
internal static class Recording
{
    public static LaunchOptions FillFrom(LaunchOptions options, ScriptedInput script) => options with
    {
        Seed = options.Seed ?? script.Seed,
        Scene = options.Scene ?? script.Scene,
        Frames = options.Frames ?? script.Frames,
    };
}
