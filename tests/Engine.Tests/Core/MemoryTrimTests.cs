/*
 * Checks how the engine finds file-backed memory it can hand back to the kernel, first on tables
 * made up by the tests and at the end on real mappings. Mapping writes smaps records and Read
 * passes them to SmapsReader, while the page check gets a binary file laid out like
 * /proc/PID/pagemap. The last test maps a file through libc, changes one byte and runs MemoryTrim
 * over the whole process. The rule behind them all is that a page may be dropped only while it
 * still equals the file.
 */
using System.Runtime.InteropServices;
using System.Text;

namespace Stuntline.Engine.Tests.Core;

public sealed class MemoryTrimTests
{
    /// <summary>
    /// Writes one smaps record whose lines each end in \n, so records can be joined as they are.
    /// The addresses are hexadecimal and the sizes kB: 0x10000 to 0x20000 gives 65536 / 1024 = 64
    /// kB. An anonymousKb above zero stands for private copies, and an rssKb of zero for a mapping
    /// with nothing in memory.
    /// </summary>
    private static string Mapping(long start, long end, string perms, string path, int rssKb, int anonymousKb) =>
        $"{start:x}-{end:x} {perms} 00000000 08:01 1234   {path}\n" +
        $"Size:               {(end - start) / 1024} kB\nKernelPageSize:        4 kB\nRss:                {rssKb} kB\nPss:                {rssKb} kB\n" +
        $"Private_Dirty:      {anonymousKb} kB\nReferenced:         {rssKb} kB\nAnonymous:          {anonymousKb} kB\nAnonHugePages:      0 kB\n" +
        "Swap:                  0 kB\nVmFlags: rd ex mr mw me sd\n";

    private static List<(nint start, nuint length)> Read(string table)
    {
        var found = new List<(nint, nuint)>();
        SmapsReader.Read(new MemoryStream(Encoding.ASCII.GetBytes(table)), found);
        return found;
    }

    [Fact]
    public void Only_resident_unchanged_private_read_only_plain_files_are_taken()
    {
        // Only the first record and the libraylib one pass. The latter has a space in its path and
        // a number after .so, so splitting the line on blanks or testing the bare ending would
        // lose it.
        string table =
            Mapping(0x10000, 0x20000, "r-xp", "/usr/lib/libLLVM-15.so.1", 40, 0) +
            Mapping(0x20000, 0x30000, "r--p", "/usr/lib/libLLVM-15.so.1", 12, 4) + // relocated: private copies
            Mapping(0x30000, 0x40000, "rw-p", "/usr/lib/libLLVM-15.so.1", 8, 0) +
            Mapping(0x40000, 0x50000, "r--s", "/usr/lib/shared.bin", 8, 0) +
            Mapping(0x50000, 0x60000, "r-xp", "/usr/lib/cold.so", 0, 0) + // nothing resident
            Mapping(0x60000, 0x70000, "r-xs", "/memfd:doublemapper (deleted)", 16, 0) +
            Mapping(0x70000, 0x80000, "r--p", "/tmp/gone.dll (deleted)", 16, 0) +
            Mapping(0x80000, 0x90000, "r--p", "/dev/dri/card0", 16, 0) +
            Mapping(0x90000, 0xa0000, "rw-p", "[heap]", 64, 64) +
            Mapping(0xa0000, 0xb0000, "r--p", "", 8, 0) +
            Mapping(0xb0000, 0xd0000, "r--p", "/opt/My Game/libraylib.so.550", 20, 0) +
            Mapping(0xd0000, 0xe0000, "r-xp", "/opt/dotnet/System.Private.CoreLib.dll", 20, 0); // the runtime remaps its images
        // The pairs hold start and length, not start and end: the second is 0xd0000 - 0xb0000 =
        // 0x20000 long.
        Assert.Equal(new (nint, nuint)[] { (0x10000, 0x10000), (0xb0000, 0x20000) }, Read(table));
    }

    [Fact]
    public void The_short_mapping_list_gives_every_private_read_only_library_mapping_as_a_candidate()
    {
        // /proc/PID/maps: the same first lines without the page figures.
        string list = string.Concat(new[]
        {
            "10000-20000 r-xp 00000000 08:01 1234   /usr/lib/libLLVM-15.so.1",
            "20000-30000 r--p 00010000 08:01 1234   /usr/lib/libLLVM-15.so.1",
            "30000-40000 rw-p 00020000 08:01 1234   /usr/lib/libLLVM-15.so.1",
            "40000-50000 r--s 00000000 08:01 1234   /usr/lib/shared.so",
            "50000-60000 r-xp 00000000 08:01 1234   /opt/dotnet/System.Private.CoreLib.dll",
            "60000-70000 r-xp 00000000 00:00 0 ",
            "70000-80000 r-xp 00000000 08:01 1234   /usr/lib/gone.so (deleted)",
        }.Select(l => l + "\n"));
        var found = new List<(nint, nuint)>();
        // Without page figures nothing shows whether a page is resident or changed, so the mapping
        // at 0x20000 is returned here, although one with private copies is turned down in the test
        // above. The result is a list of candidates that still need the page check.
        SmapsReader.Read(new MemoryStream(Encoding.ASCII.GetBytes(list)), found, headersOnly: true);
        Assert.Equal(new (nint, nuint)[] { (0x10000, 0x10000), (0x20000, 0x10000) }, found);
    }

    /// <summary>
    /// Flags at the top of a pagemap entry. A page that is still the file's own carries Present and
    /// FilePage together; a private copy has Present alone, or Swapped once it has left memory.
    /// </summary>
    private const ulong Present = 1UL << 63, Swapped = 1UL << 62, FilePage = 1UL << 61;

    /// <summary>
    /// The three numbers are the entries of pages 5, 6 and 7. The low bits 0x1234 in the second row
    /// must not affect the answer.
    /// </summary>
    [Theory]
    [InlineData(true, Present | FilePage, 0UL, Present | FilePage)]
    [InlineData(true, 0UL, Present | FilePage | 0x1234, 0UL)] // pages never touched do not count either way
    [InlineData(false, 0UL, 0UL, 0UL)] // nothing resident: nothing to drop
    [InlineData(false, Present | FilePage, Present, Present | FilePage)] // a private copy (relocated, written)
    [InlineData(false, Present | FilePage, Swapped, 0UL)] // a private copy swapped out
    public void A_range_is_clean_when_some_page_is_resident_and_every_page_there_is_the_files_own(bool clean, ulong a, ulong b, ulong c)
    {
        // A page table of the same layout as /proc/PID/pagemap: one 64-bit entry per page, the range at page 5.
        string path = Path.Combine(Path.GetTempPath(), $"stuntline-pagemap-{Guid.NewGuid():N}");
        var entries = new ulong[16];
        // Entries 4 and 8 would both fail the check, so reading one page too early or too late
        // turns the true rows false.
        entries[4] = Present; // the pages either side of the range belong to other mappings
        entries[5] = a;
        entries[6] = b;
        entries[7] = c;
        entries[8] = Swapped;
        File.WriteAllBytes(path, MemoryMarshal.AsBytes(entries.AsSpan()).ToArray());
        try
        {
            // Disposed at the end of the try block, so the handle is closed before the finally
            // deletes the file.
            using var pages = File.OpenHandle(path);
            // A buffer of two entries, so the range is read in two goes.
            Assert.Equal(clean, PageMap.Clean(pages, 5 * 4096, 3 * 4096, 4096, new ulong[2]));
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void A_table_longer_than_the_read_buffer_loses_no_mapping_at_the_seams()
    {
        var table = new StringBuilder();
        for (int i = 0; i < 3000; i++)
        {
            // The mappings touch each other and lie above the 32-bit range. The growing number in
            // the file name changes the record length, so read boundaries fall at different places
            // within a record.
            long start = 0x7f0000000000L + i * 0x10000L;
            table.Append(Mapping(start, start + 0x10000, i % 3 == 0 ? "r-xp" : "rw-p", $"/usr/lib/x86_64-linux-gnu/lib{i}.so", 16, 0));
        }
        // Guards the test itself: the text must exceed 196608 bytes, so a 64 KiB buffer has to be
        // refilled several times.
        Assert.True(table.Length > 3 * 64 * 1024);
        List<(nint start, nuint length)> found = Read(table.ToString());
        Assert.Equal(1000, found.Count);
        Assert.All(found, m => Assert.Equal((nuint)0x10000, m.length));
        // Every third mapping is r-xp, so the accepted ones are 0, 3, 6 and so on; the second
        // starts at 0x7f0000030000. A record lost or merged at a seam would shift the sequence.
        Assert.Equal(Enumerable.Range(0, 1000).Select(i => (nint)(0x7f0000000000L + i * 3 * 0x10000L)), found.Select(m => m.start));
    }

    /// <summary>
    /// Failure comes back as -1, not zero, which is what the test compares with.
    /// </summary>
    [DllImport("libc", SetLastError = true)]
    private static extern nint mmap(nint addr, nuint length, int prot, int flags, int fd, nint offset);

    [DllImport("libc", SetLastError = true)]
    private static extern int mprotect(nint addr, nuint length, int prot);

    [DllImport("libc", SetLastError = true)]
    private static extern int munmap(nint addr, nuint length);

    [DllImport("libc", SetLastError = true)]
    private static extern int open(string path, int flags);

    [DllImport("libc", SetLastError = true)]
    private static extern int close(int fd);

    [Fact]
    public void Dropping_pages_keeps_every_byte_a_mapping_holds_changed_or_not()
    {
        if (!OperatingSystem.IsLinux()) return;
        // Write and Private are both 2 but go into different arguments, the protection and the
        // flags.
        const int Read = 1, Write = 2, Private = 2, Page = 4096;
        // Named like a shared library, so only the unchanged-pages check stands between its changed page and the drop.
        string path = Path.Combine(Path.GetTempPath(), $"libstuntline-trim-{Guid.NewGuid():N}.so");
        // The pattern wraps at 256. Byte 5 is 35, so the 0xAB written later is sure to differ from
        // the file.
        File.WriteAllBytes(path, Enumerable.Range(0, 2 * Page).Select(i => (byte)(i * 7)).ToArray());
        int fd = open(path, 0);
        nint clean = mmap(0, 2 * Page, Read, Private, fd, 0);
        nint changed = mmap(0, 2 * Page, Read | Write, Private, fd, 0);
        // A mapping keeps its file open by itself, so the descriptor is not needed any more.
        close(fd);
        try
        {
            Assert.NotEqual(-1, (long)clean);
            Assert.NotEqual(-1, (long)changed);
            long sum = 0;
            for (int i = 0; i < 2 * Page; i++) sum += Marshal.ReadByte(clean, i); // make the clean one resident
            Marshal.WriteByte(changed, 5, 0xAB); // a private copy of its first page, as relocations make
            // Made read-only so that its permissions no longer rule it out as a writable mapping.
            Assert.Equal(0, mprotect(changed, 2 * Page, Read));

            MemoryTrim.Settle();
            // Something must have been dropped, or the comparisons below would prove nothing.
            Assert.True(MemoryTrim.DropCleanFilePages() > 0);

            Assert.Equal(0xAB, Marshal.ReadByte(changed, 5));
            // The second page was never written, so it must still read as the file: (4096 + 5) * 7
            // modulo 256 is 35.
            Assert.Equal(unchecked((byte)((Page + 5) * 7)), Marshal.ReadByte(changed, Page + 5));
            long again = 0;
            for (int i = 0; i < 2 * Page; i++) again += Marshal.ReadByte(clean, i);
            Assert.Equal(sum, again);
        }
        finally
        {
            munmap(clean, 2 * Page);
            munmap(changed, 2 * Page);
            File.Delete(path);
        }
    }
}
