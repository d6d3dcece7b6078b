using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics.X86;

namespace Sandline.Platform;

/// <summary>
/// Asks the processor to fetch the component in a step list's slot, which the loop will call a few calls from now.
/// <para>
/// Components sit far apart in memory (each object's transform, lists and names were made
/// between them), so a step loop over thousands of them waits on memory for each one; the
/// processor's own prefetching does not see the pattern. Naming the component
/// <see cref="Distance"/> places ahead lets its first line arrive while the calls before it run.
/// A prefetch never faults, so an address the collector has since moved costs nothing but a
/// wasted fetch. Without the instruction (not x86) this does nothing.
/// </para>
/// </summary>
internal static class StepPrefetch
{
    /// <summary>How many calls ahead: enough to cover a trip to memory; of 4 to 48 tried on the steps bench, 16 did best (with one line fetched, 8 to 24 did alike).</summary>
    public const int Distance = 16;

    // One line, the one holding the middle of the engine's fields: the live check, the type
    // check, the clock and the first of the component's own fields lie within 64 bytes of the
    // object's start. A second line (the next one) cost more than it saved: with the components
    // side by side each line was asked for twice or three times, and a wasted fetch still takes
    // a turn of the load unit (on the steps bench, packed 1.28 to 1.29x against 1.22 to 1.24x
    // with one, spread 1.44 to 1.50x against 1.42 to 1.46x).
    private const int Middle = 32;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static unsafe void Fetch(ref Component slot)
    {
        if (Sse.IsSupported)
        {
            // The slot holds the object's address; read as a number it is no longer a reference to track.
            var at = (byte*)Unsafe.As<Component, nint>(ref slot);
            Sse.Prefetch0(at + Middle);
        }
    }
}
