using System.Runtime.InteropServices;

namespace Lantern.Backend;

/// <summary>
/// The C heap the software rasteriser keeps its textures in. By default glibc raises the size from which a block
/// gets pages of its own each time such a block is freed, so after the first room's pictures are freed the next
/// rooms' land in the shared heap, and freeing them no longer gives memory back. Holding the threshold at its
/// starting value keeps every picture-sized block in pages of its own, returned when it is freed.
/// </summary>
internal static partial class NativeHeap
{
    const int MmapThreshold = -3;

    public static void ReturnLargeBlocks()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            _ = mallopt(MmapThreshold, 128 * 1024);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            // Not glibc: its heap keeps its own ways.
        }
    }

    [LibraryImport("libc")]
    private static partial int mallopt(int param, int value);
}
