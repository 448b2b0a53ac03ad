using System.Runtime.InteropServices;

namespace Morvelle.Engine.Platform;

/// <summary>
/// The C library's allocator, set to give large blocks back to the system when they are freed.
/// Software GL keeps textures in the process's own memory. The GNU allocator maps a large block
/// by itself, but after each free it raises that threshold to the block's size (up to 32 MiB), so
/// later textures came from the heap, where freed ones stayed: after a few thousand wears the
/// process held some 130 MiB more, though the textures it kept stayed within their budget.
/// </summary>
internal static partial class NativeHeap
{
    private const int MmapThresholdOption = -3; // M_MMAP_THRESHOLD; setting it also stops the raising
    private const int LargeBlock = 256 * 1024;

    public static void ReturnLargeBlocks()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            if (Mallopt(MmapThresholdOption, LargeBlock) == 0)
                Log.Info("The C library did not take a threshold for mapped blocks; freed textures may stay in memory");
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Another C library (musl has no such option): it keeps its own ways.
        }
    }

    [LibraryImport("libc.so.6", EntryPoint = "mallopt")]
    private static partial int Mallopt(int option, int value);
}
