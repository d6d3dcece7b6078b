using BenchmarkDotNet.Running;
using Sandline.Bench.Quick;
using Sandline.Bench.Stress;

namespace Sandline.Bench;

public static class Program
{
    /// <summary>
    /// <c>--quick</c> runs the headless stress scenes for a few hundred frames and prints a short
    /// table for CI logs; anything else goes to BenchmarkDotNet (for example <c>--filter '*'</c>).
    /// </summary>
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "--quick")
        {
            return QuickRun.Run(Console.Out);
        }
        if (args.Length > 0 && args[0] == "--scenes")
        {
            SceneAllocationRun.Run(Console.Out);
            return 0;
        }
        if (args.Length > 1 && args[0] == "--bare-window")
        {
            Window.BareWindow.Run(int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture), Console.Out);
            return 0;
        }
        if (args.Length > 2 && args[0] == "--profile")
        {
            return ProfileLoop.Run(args[1], double.Parse(args[2], System.Globalization.CultureInfo.InvariantCulture), Console.Out);
        }
        if (args.Length > 2 && args[0] == "--alloc-trace")

        {
            return AllocationTrace.Run(args[1], int.Parse(args[2], System.Globalization.CultureInfo.InvariantCulture), Console.Out);
        }
        if (args.Length > 0 && args[0] == "--stress")
        {
            StressRun.Run(Console.Out);
            return 0;
        }
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
