using System.Runtime.InteropServices;

namespace ThreeTricks.Platform.Hosting;

/// <summary>Keeps the C heap of a window process from growing on freed large blocks (glibc on Linux; elsewhere nothing).</summary>
/// <remarks>
/// glibc serves a large block from a mapping of its own, but raises that size limit whenever such a block is freed:
/// after the first font atlas or texture upload, the graphics driver's large temporary blocks land in the heap,
/// which fragments and keeps the pages. A fixed limit hands them back to the system when they are freed.
/// </remarks>
internal static partial class NativeHeap
{
    private const int MmapThresholdOption = -3;
    private const int MmapThreshold = 128 * 1024;

    public static void ReturnLargeBlocks()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            Mallopt(MmapThresholdOption, MmapThreshold);
        }
        catch (DllNotFoundException)
        {
            // Not glibc: its own heap rules apply.
        }
        catch (EntryPointNotFoundException)
        {
        }
    }

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int Mallopt(int option, int value);
}
