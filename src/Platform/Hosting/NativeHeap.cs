using System.Runtime.InteropServices;

namespace ThreeTricks.Platform.Hosting;

/// <summary>Keeps the C heap of a window process from growing on the freed large blocks of its start-up (glibc on Linux; elsewhere nothing).</summary>
/// <remarks>
/// glibc serves a large block from a mapping of its own, but raises that size limit whenever such a block is freed:
/// after the first font atlas or texture upload, the graphics driver's large temporary blocks land in the heap,
/// which fragments and keeps the pages. While the window starts, a fixed limit hands them back when freed; after
/// that, blocks up to <see cref="SteadyThreshold"/> come from the heap again, since a mapping per block costs
/// page faults every frame for the driver's per-frame buffers.
/// </remarks>
internal static partial class NativeHeap
{
    private const int MmapThresholdOption = -3;
    private const int StartUpThreshold = 128 * 1024;
    private const int SteadyThreshold = 32 * 1024 * 1024;

    /// <summary>Call before the window opens.</summary>
    public static void StartUp() => SetMmapThreshold(StartUpThreshold);

    /// <summary>Call once the start-up's pictures are painted.</summary>
    public static void Steady() => SetMmapThreshold(SteadyThreshold);

    private static void SetMmapThreshold(int bytes)
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            Mallopt(MmapThresholdOption, bytes);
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
