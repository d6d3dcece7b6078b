using System.Globalization;
using Sandline.Bench.Bodies;
using Sandline.Bench.Stress;

namespace Sandline.Bench.Quick;

/// <summary>
/// The trigger enters both heavy scenes count over a number of frames: a change to the physics
/// that keeps every contact keeps these figures exactly (3,000 frames: battle 821,096, stress 797,823).
/// </summary>
internal static class HitCount
{
    public static int Run(int frames, TextWriter output)
    {
        using (var battle = new BattleScene())
        {
            for (var i = 0; i < frames; i++)
            {
                battle.Frame();
            }
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"battle {frames} frames: {battle.Hits} hits"));
        }
        using (var stress = new StressScene())
        {
            for (var i = 0; i < frames; i++)
            {
                stress.Frame();
            }
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"stress {frames} frames: {stress.Hits} hits"));
        }
        return 0;
    }
}
