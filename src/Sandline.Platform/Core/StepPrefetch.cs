using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics.X86;

namespace Sandline.Platform;

/// <summary>
/// Asks the processor to fetch the component in a step list's slot, which the loop will call a few calls from now.
/// <para>
/// Components sit far apart in memory (each object's transform, lists and names were made
/// between them), so a step loop over thousands of them waits on memory for each one; the
/// processor's own prefetching does not see the pattern. Naming the component
/// <see cref="Distance"/> places ahead lets its lines arrive while the calls before it run.
/// A prefetch never faults, so an address the collector has since moved costs nothing but a
/// wasted fetch. Without the instruction (not x86) this does nothing.
/// </para>
/// </summary>
internal static class StepPrefetch
{
    /// <summary>How many calls ahead: enough to cover a trip to memory; of 4 to 48 tried on the steps bench, 16 did best.</summary>
    public const int Distance = 16;

    // A component's own fields follow the engine's: the first two lines from the object's start
    // hold both for small components.
    private const int SecondLine = 48;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static unsafe void Fetch(ref Component slot)
    {
        if (Sse.IsSupported)
        {
            // The slot holds the object's address; read as a number it is no longer a reference to track.
            var at = (byte*)Unsafe.As<Component, nint>(ref slot);
            Sse.Prefetch0(at);
            Sse.Prefetch0(at + SecondLine);
        }
    }
}
