using System.Runtime.InteropServices;

namespace Engine.Desktop;

/// <summary>
/// Tunes the C allocator that the native libraries (the software renderer's textures, the sound
/// device's buffers, Skia's bitmaps) allocate from. glibc raises its threshold for mapping large
/// blocks each time such a block is freed, so after a few level changes 10–20 MB buffers come from
/// the main heap, which cannot shrink past the highest live block: hundreds of megabytes stay
/// resident after they were freed. A fixed threshold keeps every large block in a mapping of its
/// own, returned to the system when freed. Called once, as early as the host can.
/// </summary>
public static class NativeHeap
{
    private const int TrimThreshold = -1; // M_TRIM_THRESHOLD
    private const int MmapThreshold = -3; // M_MMAP_THRESHOLD

    private const int LargeBlockBytes = 1 << 20;
    private const int TrimBytes = 4 << 20;

    private static bool _tuned;

    /// <summary>Sets the thresholds on Linux; elsewhere, or with a C library without the call, nothing happens.</summary>
    public static void ReturnLargeBlocksToTheSystem()
    {
        if (_tuned || !OperatingSystem.IsLinux()) return;
        _tuned = true;
        try
        {
            mallopt(MmapThreshold, LargeBlockBytes);
            mallopt(TrimThreshold, TrimBytes);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Another C library: its own allocator policy stands.
        }
    }

    [DllImport("libc", EntryPoint = "mallopt")]
    private static extern int mallopt(int param, int value);
}
