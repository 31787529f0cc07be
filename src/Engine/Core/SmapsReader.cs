using System.Buffers;
using System.Globalization;

namespace Stuntline.Engine.Core;

/// <summary>
/// Reads Linux's per-mapping memory table (/proc/PID/smaps) for the mappings whose resident pages are
/// all the file's own unchanged bytes: a native shared library's file, mapped privately and read-only,
/// with pages resident and none of them a private copy. Reads in one pooled buffer, without a string per line.
/// </summary>
internal static class SmapsReader
{
    private const int BufferSize = 64 * 1024;

    /// <summary>Adds each such mapping's start and length to <paramref name="into"/>; false when the table cannot be read.</summary>
    public static bool CleanFileMappings(string path, List<(nint start, nuint length)> into)
    {
        try
        {
            using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, 1, FileOptions.None);
            Read(file, into);
            return true;
        }
        catch (IOException) { return false; }
        catch (UnauthorizedAccessException) { return false; }
    }

    /// <summary>
    /// Adds every mapping that could be such a one, from the short mapping list (/proc/PID/maps: no page
    /// figures, so whether it is resident and unchanged is for the caller to find out).
    /// </summary>
    public static bool LibraryMappings(string path, List<(nint start, nuint length)> into)
    {
        try
        {
            using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, 1, FileOptions.None);
            Read(file, into, headersOnly: true);
            return true;
        }
        catch (IOException) { return false; }
        catch (UnauthorizedAccessException) { return false; }
    }

    /// <summary>The same from a table already open; with <paramref name="headersOnly"/>, every candidate of a mapping list.</summary>
    internal static void Read(Stream file, List<(nint start, nuint length)> into, bool headersOnly = false)
    {
        byte[] buffer = ArrayPool<byte>.Shared.Rent(BufferSize);
        try
        {
            var state = new State { headersOnly = headersOnly };
            int kept = 0;
            while (true)
            {
                int read = file.Read(buffer, kept, buffer.Length - kept);
                int length = kept + read;
                int start = 0;
                for (int i = 0; i < length; i++)
                {
                    if (buffer[i] != (byte)'\n') continue;
                    Line(buffer.AsSpan(start, i - start), ref state, into);
                    start = i + 1;
                }
                kept = length - start;
                if (read == 0)
                {
                    if (kept > 0) Line(buffer.AsSpan(start, kept), ref state, into);
                    return;
                }
                // A line longer than the whole buffer (no real table has one) is skipped.
                if (start == 0 && kept == buffer.Length) kept = 0;
                else buffer.AsSpan(start, kept).CopyTo(buffer);
            }
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(buffer);
        }
    }

    private struct State
    {
        public long start, end, rss;
        public bool candidate, headersOnly;
    }

    /// <summary>Feeds one line of the table (without its line end).</summary>
    private static void Line(ReadOnlySpan<byte> line, ref State s, List<(nint, nuint)> into)
    {
        if (Header(line, ref s))
        {
            if (s.headersOnly && s.candidate) into.Add(((nint)s.start, (nuint)(s.end - s.start)));
            return;
        }
        if (!s.candidate) return;
        if (line.StartsWith("Rss:"u8)) s.rss = Kilobytes(line);
        else if (line.StartsWith("Anonymous:"u8))
        {
            if (Kilobytes(line) == 0 && s.rss > 0) into.Add(((nint)s.start, (nuint)(s.end - s.start)));
            s.candidate = false;
        }
    }

    /// <summary>A mapping's first line: "start-end perms offset device inode path". False for a field line.</summary>
    private static bool Header(ReadOnlySpan<byte> line, ref State s)
    {
        int dash = 0;
        while (dash < line.Length && IsHex(line[dash])) dash++;
        if (dash == 0 || dash >= line.Length || line[dash] != (byte)'-') return false;
        int space = dash + 1;
        while (space < line.Length && IsHex(line[space])) space++;
        if (space == dash + 1 || space >= line.Length || line[space] != (byte)' ') return false;
        s.start = long.Parse(line[..dash], NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture);
        s.end = long.Parse(line[(dash + 1)..space], NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture);
        s.rss = 0;
        ReadOnlySpan<byte> rest = line[(space + 1)..];
        s.candidate = rest.Length >= 4 && rest[1] != (byte)'w' && rest[3] == (byte)'p' && PlainFile(Field(rest, 4));
        return true;
    }

    /// <summary>The text from the <paramref name="index"/>-th space-separated field to the line's end.</summary>
    private static ReadOnlySpan<byte> Field(ReadOnlySpan<byte> rest, int index)
    {
        int i = 0;
        for (int f = 0; f < index; f++)
        {
            while (i < rest.Length && rest[i] != (byte)' ') i++;
            while (i < rest.Length && rest[i] == (byte)' ') i++;
        }
        return rest[i..];
    }

    /// <summary>
    /// A native shared library: the dynamic loader maps those once and nothing is unmapped while the game
    /// runs. The runtime's own image files are left alone: it may map a file flat, unmap it and map it again
    /// relocated, so a range read from the table could by then hold changed pages or other memory.
    /// </summary>
    private static bool PlainFile(ReadOnlySpan<byte> path) =>
        path.Length > 1 && path[0] == (byte)'/' && !path.StartsWith("/dev/"u8) && !path.StartsWith("/memfd:"u8)
        && !path.StartsWith("/SYSV"u8) && !path.EndsWith(" (deleted)"u8) && SharedLibrary(path);

    private static bool SharedLibrary(ReadOnlySpan<byte> path)
    {
        int slash = path.LastIndexOf((byte)'/');
        ReadOnlySpan<byte> name = path[(slash + 1)..];
        return name.EndsWith(".so"u8) || name.IndexOf(".so."u8) > 0;
    }

    private static long Kilobytes(ReadOnlySpan<byte> line)
    {
        int i = line.IndexOf((byte)':') + 1;
        while (i < line.Length && line[i] == (byte)' ') i++;
        long v = 0;
        for (; i < line.Length && line[i] >= (byte)'0' && line[i] <= (byte)'9'; i++) v = v * 10 + (line[i] - '0');
        return v;
    }

    private static bool IsHex(byte b) => b is >= (byte)'0' and <= (byte)'9' or >= (byte)'a' and <= (byte)'f' or >= (byte)'A' and <= (byte)'F';
}
