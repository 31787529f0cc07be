using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Stuntline.Engine.Core;

/// <summary>
/// Hands memory back once a scene has settled. With next to nothing allocated per frame no collection
/// ever comes by itself, so the loading's garbage and the old scene's leftovers would stay resident;
/// the C heap keeps the pages of freed pixels and vertices; and the code pages that only loading ran
/// (the software renderer's shader compiler above all) stay mapped though nothing runs them any more.
/// </summary>
public static class MemoryTrim
{
    private static volatile bool _requested;

    /// <summary>Asks for a <see cref="Settle"/> at the next frame's start (any thread: background work that has finished).</summary>
    public static void Request() => _requested = true;

    /// <summary>True once after <see cref="Request"/>.</summary>
    internal static bool TakeRequest()
    {
        if (!_requested) return false;
        _requested = false;
        return true;
    }

    private static int _trimming, _again;

    /// <summary>
    /// One full compacting collection (a few milliseconds, meant for once per scene); then, on a worker
    /// (Linux), the C heap trimmed and the unmodified pages of mapped code files dropped: reading the
    /// kernel's table of mappings takes 5-15 ms, too long for a frame.
    /// </summary>
    public static void Settle() => Settle(collect: true);

    /// <summary>Raised by a settle with a collection, just before it: scratch memory kept for work that came in a burst lets go.</summary>
    public static event Action? settling;

    /// <summary>The same, without the collection when <paramref name="collect"/> is false (native memory only: nothing managed was freed since the last).</summary>
    public static void Settle(bool collect)
    {
        if (collect)
        {
            settling?.Invoke();
            GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        }
        if (!OperatingSystem.IsLinux()) return;
        Volatile.Write(ref _again, 1);
        if (Interlocked.CompareExchange(ref _trimming, 1, 0) != 0) return; // the running one goes round again
        ThreadPool.UnsafeQueueUserWorkItem(static _ => TrimNative(), null);
    }

    /// <summary>
    /// Drops at once, on this thread, the unchanged pages of the native libraries' code (a few
    /// milliseconds: the short mapping list and the page table, not the full table a settle reads):
    /// after work that ran much code only once (the software renderer's shader compiler), before work
    /// that allocates, so the two never stand in memory together.
    /// </summary>
    public static void DropUnusedCode()
    {
        if (!OperatingSystem.IsLinux()) return;
        DropCleanFilePages();
    }

    private static void TrimNative()
    {
        while (true)
        {
            while (Interlocked.Exchange(ref _again, 0) == 1)
            {
                Native.Trim();
                DropCleanFilePages();
            }
            Volatile.Write(ref _trimming, 0);
            // A request that came after the last pass but saw the flag still up: take it over.
            if (Volatile.Read(ref _again) == 0 || Interlocked.CompareExchange(ref _trimming, 1, 0) != 0) return;
        }
    }

    /// <summary>
    /// Drops from this process the pages of read-only file mappings that hold the file's bytes unchanged
    /// (no private copy): a later read maps them again from the system's file cache, so nothing is lost.
    /// Mappings with any private page (relocated data), writable or shared ones, and anything not a plain
    /// file are left alone.
    /// </summary>
    internal static long DropCleanFilePages()
    {
        var maps = new List<(nint start, nuint length)>(64);
        if (!PageMap.CleanLibraryMappings(maps) && !SmapsReader.CleanFileMappings("/proc/self/smaps", maps)) return 0;
        long dropped = 0;
        foreach ((nint start, nuint length) in maps)
        {
            if (Native.DontNeed(start, length)) dropped += (long)length;
        }
        return dropped;
    }

    private static class Native
    {
        private const int MadvDontNeed = 4;

        [DllImport("libc", EntryPoint = "malloc_trim")]
        private static extern int MallocTrim(nuint pad);

        [DllImport("libc", EntryPoint = "madvise")]
        private static extern int Madvise(nint addr, nuint length, int advice);

        public static void Trim()
        {
            try { MallocTrim(0); }
            catch (DllNotFoundException) { }
            catch (EntryPointNotFoundException) { } // a C library without it (musl)
        }

        public static bool DontNeed(nint start, nuint length)
        {
            try { return Madvise(start, length, MadvDontNeed) == 0; }
            catch (DllNotFoundException) { return false; }
            catch (EntryPointNotFoundException) { return false; }
        }
    }
}
