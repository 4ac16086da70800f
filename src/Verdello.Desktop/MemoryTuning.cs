using System.Runtime.InteropServices;

namespace Verdello.Desktop;

/// <summary>
/// Tunes the C library's allocator, which holds the decoded pictures, the graphics driver's textures
/// and its compiled shaders, before any thread allocates. By default every thread that allocates gets
/// a heap of its own (the pictures are decoded on workers, the driver draws on four threads), and a
/// large block once freed raises the size above which blocks are mapped on their own, so the next
/// pictures are carved out of those heaps and their memory is kept after they are freed. One heap, and
/// a fixed size above which a block is mapped on its own and given back as soon as it is freed, keep
/// the game's resident memory about a twentieth smaller (glibc only; elsewhere nothing changes).
/// </summary>
internal static partial class MemoryTuning
{
    // mallopt's parameters (malloc.h).
    private const int TrimThreshold = -1;
    private const int MmapThreshold = -3;
    private const int ArenaMax = -8;

    /// <summary>Blocks this large or larger are mapped on their own: a picture of 256 × 256 and up.</summary>
    private const int OwnMappingBytes = 256 * 1024;

    public static void Apply()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        try
        {
            _ = mallopt(ArenaMax, 1);
            _ = mallopt(MmapThreshold, OwnMappingBytes);
            _ = mallopt(TrimThreshold, 2 * OwnMappingBytes);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            // Another C library (musl): its allocator keeps its own defaults.
        }
    }

    [LibraryImport("libc.so.6")]
    private static partial int mallopt(int param, int value);
}
