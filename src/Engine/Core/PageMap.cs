using Microsoft.Win32.SafeHandles;

namespace Stuntline.Engine.Core;

/// <summary>
/// Finds the same mappings as <see cref="SmapsReader"/> (a native shared library's file, mapped privately
/// and read-only, resident, with no private copy) from the short mapping list (/proc/PID/maps) and the
/// page table (/proc/PID/pagemap): a millisecond or two instead of the 5-20 the full table takes, short
/// enough to run in the middle of a loading frame. A page swapped out counts as a private copy (it can
/// only be one), so such a mapping is never taken.
/// </summary>
internal static class PageMap
{
    private const int EntriesPerRead = 8192;
    private const ulong Present = 1UL << 63, Swapped = 1UL << 62, FilePage = 1UL << 61;

    /// <summary>Adds each such mapping of this process to <paramref name="into"/>; false when the tables cannot be read.</summary>
    public static bool CleanLibraryMappings(List<(nint start, nuint length)> into) =>
        CleanLibraryMappings("/proc/self/maps", "/proc/self/pagemap", Environment.SystemPageSize, into);

    internal static bool CleanLibraryMappings(string mapsPath, string pageMapPath, int pageSize, List<(nint start, nuint length)> into)
    {
        var candidates = new List<(nint start, nuint length)>(256);
        if (!SmapsReader.LibraryMappings(mapsPath, candidates)) return false;
        ulong[] entries = new ulong[EntriesPerRead];
        try
        {
            using SafeFileHandle pages = File.OpenHandle(pageMapPath, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            foreach ((nint start, nuint length) m in candidates)
            {
                if (Clean(pages, m.start, m.length, pageSize, entries)) into.Add(m);
            }
            return true;
        }
        catch (IOException) { return false; }
        catch (UnauthorizedAccessException) { return false; }
    }

    /// <summary>Whether at least one page of the range is resident and every one resident or swapped is the file's own.</summary>
    internal static bool Clean(SafeFileHandle pages, nint start, nuint length, int pageSize, ulong[] entries)
    {
        long first = (long)start / pageSize, count = (long)(length / (nuint)pageSize);
        bool resident = false;
        Span<byte> bytes = System.Runtime.InteropServices.MemoryMarshal.AsBytes(entries.AsSpan());
        for (long done = 0; done < count;)
        {
            int want = (int)Math.Min(entries.Length, count - done);
            int read = RandomAccess.Read(pages, bytes[..(want * sizeof(ulong))], (first + done) * sizeof(ulong)) / sizeof(ulong);
            if (read <= 0) return false;
            for (int i = 0; i < read; i++)
            {
                ulong e = entries[i];
                if ((e & Swapped) != 0) return false;
                if ((e & Present) == 0) continue;
                if ((e & FilePage) == 0) return false;
                resident = true;
            }
            done += read;
        }
        return resident;
    }
}
