using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics.X86;

namespace Sandline.Platform;

/// <summary>
/// Asks the processor for the first cache lines of an object that a loop over thousands of
/// scattered objects will read a few items from now. A prefetch never faults: an object the
/// collector has moved since costs only a wasted fetch. Without the instruction it does nothing.
/// </summary>
internal static class ObjectPrefetch
{
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static unsafe void Fetch(object target, int lines)
    {
        if (Sse.IsSupported)
        {
            // The reference read as a number is an address no longer tracked, which a prefetch may use.
            var at = (byte*)Unsafe.As<object, nint>(ref target);
            Sse.Prefetch0(at);
            if (lines > 1)
            {
                Sse.Prefetch0(at + 64);
            }
            if (lines > 2)
            {
                Sse.Prefetch0(at + 128);
            }
        }
    }
}
