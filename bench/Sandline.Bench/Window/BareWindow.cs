using System.Diagnostics;
using System.Globalization;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Sandline.Bench.Window;

/// <summary>
/// The bar for the game's window: a MonoGame window with the game's settings (1280x720, fixed
/// 60 Hz frames, vertical sync) that only clears. Prints what the game's "perf" summary gives
/// for its own window: processor time per frame after the first, and the first frame's time
/// since the process started.
/// </summary>
internal sealed class BareWindow : Microsoft.Xna.Framework.Game
{
    private readonly int _frames;
    private int _drawn;
    private double _firstFrameMs;
    private TimeSpan _cpuAtFirstFrame;

    private BareWindow(int frames)
    {
        _frames = frames;
        _ = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = 1280,
            PreferredBackBufferHeight = 720,
            SynchronizeWithVerticalRetrace = true,
        };
        IsFixedTimeStep = true;
        TargetElapsedTime = TimeSpan.FromTicks(TimeSpan.TicksPerSecond / 60);
    }

    public static void Run(int frames, TextWriter output)
    {
        using var game = new BareWindow(frames);
        game.Run();
        var cpu = Process.GetCurrentProcess().TotalProcessorTime - game._cpuAtFirstFrame;
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"bare window: {game._drawn} frames, {cpu.TotalMilliseconds / Math.Max(1, game._drawn - 1):0.000} ms of processor time a frame, first frame {game._firstFrameMs:0} ms after start"));
    }

    protected override void Draw(GameTime gameTime)
    {
        GraphicsDevice.Clear(Color.Black);
        base.Draw(gameTime);
        if (_drawn++ == 0)
        {
            var process = Process.GetCurrentProcess();
            _firstFrameMs = (DateTime.Now - process.StartTime).TotalMilliseconds;
            _cpuAtFirstFrame = process.TotalProcessorTime;
        }
        if (_drawn >= _frames)
        {
            Exit();
        }
    }
}
