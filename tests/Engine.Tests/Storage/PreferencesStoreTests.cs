/*
 * Covers how PreferencesStore keeps typed values on disk and what it does when that goes wrong:
 * damaged or missing files, folders it cannot make, failed saves, a killed process and a second
 * running copy. Most tests write through one store, close it, change the files directly and open
 * another store on the same folder. They then check the values read, the files left behind and the
 * lines in the shared Debug log, which is cleared just before the step under test. Where a second
 * process is needed, ProbeProcess runs it and its output lines tell the test when to go on.
 */
namespace Stuntline.Engine.Tests.Storage;

public sealed class PreferencesStoreTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so each theory row gets a folder of its own
    /// too.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "stuntline-prefs-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // A test may not have made the folder; the DirectoryNotFoundException this raises is an
        // IOException and is swallowed here.
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    [Fact]
    public void Values_keep_their_type_defaults_apply_and_keys_are_exact()
    {
        // The block closes this store before the next one opens, so the values checked below can
        // only have come from disk.
        using (var s = new PreferencesStore(_dir))
        {
            Assert.Equal(0, s.GetInt("Cash"));
            Assert.Equal("No", s.GetString("PPAccepted", "No"));
            Assert.Equal(0f, s.GetFloat("Amount"));
            Assert.Equal("", s.GetString("Name"));
            s.SetInt("Cash", 500);
            s.SetFloat("Amount", 0.33f);
            s.SetString("Name", "Ada");
            Assert.Equal(500, s.GetInt("Cash"));
            // Neither another case nor a trailing space finds the stored 500; both read as keys
            // never set.
            Assert.Equal(0, s.GetInt("cash"));
            Assert.Equal(0, s.GetInt("Cash "));
            s.Flush();
        }
        using (var s = new PreferencesStore(_dir))
        {
            Assert.Equal(500, s.GetInt("Cash"));
            Assert.Equal(0.33f, s.GetFloat("Amount"));
            Assert.Equal("Ada", s.GetString("Name"));
        }
    }

    [Fact]
    public void Each_save_replaces_the_file_and_keeps_the_previous_one_as_backup()
    {
        using var s = new PreferencesStore(_dir);
        s.SetInt("Cash", 1);
        s.Flush();
        s.SetInt("Cash", 2);
        s.Flush();
        string path = Path.Combine(_dir, PreferencesStore.FileName);
        // On disk a value sits under entries, then its key, then a letter for its type, "i" for an
        // integer.
        static int SavedCash(string file) => (int)System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(file))!["entries"]!["Cash"]!["i"]!;
        Assert.Equal(2, SavedCash(path));
        Assert.Equal(1, SavedCash(path + ".bak"));
        Assert.False(File.Exists(path + ".tmp"));
    }

    private string MainPath => Path.Combine(_dir, PreferencesStore.FileName);

    /// <summary>A main file holding Cash 8 and a backup holding Cash 7, as two saves leave them.</summary>
    private void TwoSaves()
    {
        // The Flush between the two writes matters: with a single save there would be no earlier
        // file to become the backup.
        using var s = new PreferencesStore(_dir);
        s.SetInt("Cash", 7);
        s.Flush();
        s.SetInt("Cash", 8);
        s.Flush();
    }

    /// <summary>
    /// Failed saves are logged as "Could not save preferences", so this filter leaves them out and
    /// Assert.Single counts the other store messages.
    /// </summary>
    private static List<string> StoreLines() => Debug.Lines.FindAll(l => l.StartsWith("Preferences", StringComparison.Ordinal));

    /// <summary>
    /// Content is null for the two rows whose fault is made in the body: half of the saved text,
    /// and a folder. The rows range from broken text to valid JSON with one wrong entry, and a
    /// single wrong entry is enough to reject the whole file.
    /// </summary>
    [Theory]
    [InlineData("garbage", "\u0001\u0002 not a save file {{")]
    [InlineData("truncated", null)]
    [InlineData("empty", "")]
    [InlineData("duplicated keys", "{\"version\":1,\"entries\":{\"Cash\":{\"i\":1},\"Cash\":{\"i\":2}}}")]
    [InlineData("null root", "null")]
    [InlineData("array root", "[1,2,3]")]
    [InlineData("no entries", "{\"version\":1}")]
    [InlineData("entries not an object", "{\"version\":1,\"entries\":[]}")]
    [InlineData("entry not an object", "{\"version\":1,\"entries\":{\"Cash\":5}}")]
    [InlineData("entry without a value", "{\"version\":1,\"entries\":{\"Cash\":{}}}")]
    [InlineData("integer written as text", "{\"version\":1,\"entries\":{\"Cash\":{\"i\":\"500\"}}}")]
    [InlineData("string written as number", "{\"version\":1,\"entries\":{\"Name\":{\"s\":5}}}")]
    [InlineData("integer too big", "{\"version\":1,\"entries\":{\"Cash\":{\"i\":99999999999}}}")]
    [InlineData("fraction as integer", "{\"version\":1,\"entries\":{\"Cash\":{\"i\":1.5}}}")]
    [InlineData("float too big", "{\"version\":1,\"entries\":{\"Amount\":{\"f\":1e300}}}")]
    [InlineData("a folder in its place", null)]
    public void An_unreadable_file_starts_from_the_backup_keeps_it_and_the_next_save_succeeds(string fault, string? content)
    {
        TwoSaves();
        string text = File.ReadAllText(MainPath);
        if (fault == "truncated") File.WriteAllText(MainPath, text[..(text.Length / 2)]);
        else if (fault == "a folder in its place")
        {
            File.Delete(MainPath);
            // The inner folder keeps this one from being empty, so a plain non-recursive delete
            // could not clear it out of the way.
            Directory.CreateDirectory(Path.Combine(MainPath, "inner"));
        }
        else File.WriteAllText(MainPath, content);
        Debug.Clear();

        using (var s = new PreferencesStore(_dir))
        {
            // The main file was saved with 8 and the backup with 7, so 7 shows which one was read.
            Assert.Equal(7, s.GetInt("Cash"));
            string line = Assert.Single(StoreLines());
            Assert.Contains("damaged", line);
            Assert.Contains("using the backup", line);
            Assert.True(Exists(MainPath + PreferencesStore.DamagedSuffix), "the damaged file is kept aside");
            s.SetInt("Cash", 9);
            s.Flush();
            Assert.Null(s.problem);
            // The first save after a recovery must not rotate anything over the good backup.
            Assert.Contains("\"i\": 7", File.ReadAllText(MainPath + ".bak"));
        }
        using var again = new PreferencesStore(_dir);
        Assert.Equal(9, again.GetInt("Cash"));
    }

    /// <summary>
    /// File.Exists is false for a folder, and the row that puts a folder in the file's place needs
    /// it found after it is set aside.
    /// </summary>
    private static bool Exists(string path) => File.Exists(path) || Directory.Exists(path);

    [Theory]
    [InlineData("no backup", "there is no backup; starting from defaults")]
    [InlineData("damaged backup", "the backup is damaged too")]
    public void With_no_usable_backup_an_unreadable_file_starts_from_defaults_and_says_so(string backup, string said)
    {
        // The backup is either deleted or replaced by "[]", which parses as JSON but has the wrong
        // root, so both ways of losing it end at the defaults.
        TwoSaves();
        File.WriteAllText(MainPath, "{ broken");
        if (backup == "no backup") File.Delete(MainPath + ".bak");
        else File.WriteAllText(MainPath + ".bak", "[]");
        Debug.Clear();
        using var s = new PreferencesStore(_dir);
        Assert.Equal(0, s.GetInt("Cash"));
        Assert.Contains(said, Assert.Single(StoreLines()));
        // The broken text is set aside unchanged, even though nothing could be recovered from it.
        Assert.Equal("{ broken", File.ReadAllText(MainPath + PreferencesStore.DamagedSuffix));
    }

    [Fact]
    public void A_missing_file_with_a_backup_starts_from_the_backup()
    {
        TwoSaves();
        File.Delete(MainPath);
        Debug.Clear();
        using var s = new PreferencesStore(_dir);
        Assert.Equal(7, s.GetInt("Cash"));
        Assert.Contains("missing; using the backup", Assert.Single(StoreLines()));
    }

    [Fact]
    public void A_value_read_as_another_type_reads_the_callers_default_and_is_logged_once()
    {
        // Three mismatched reads give back 0, 5 and 0 but leave one log line, worded for the first
        // of them. The stored string survives, as the last read shows.
        using var s = new PreferencesStore(_dir);
        s.SetString("Cash", "500");
        Debug.Clear();
        Assert.Equal(0, s.GetInt("Cash"));
        Assert.Equal(5, s.GetInt("Cash", 5));
        Assert.Equal(0f, s.GetFloat("Cash"));
        Assert.Contains("Cash holds a string, not an integer", Assert.Single(StoreLines()));
        Assert.Equal("500", s.GetString("Cash"));
    }

    [Fact]
    public void Saving_works_whatever_the_mode_of_the_old_file_and_backup()
    {
        TwoSaves();
        // Unix file modes do not exist on Windows, and SetUnixFileMode throws there.
        if (OperatingSystem.IsWindows()) return;
        File.SetUnixFileMode(MainPath, UnixFileMode.UserRead);
        File.SetUnixFileMode(MainPath + ".bak", UnixFileMode.UserRead);
        using (var s = new PreferencesStore(_dir))
        {
            // After saving 20, 21 and 22 the main file holds 22 and the backup 21, so both
            // read-only files have been replaced along the way.
            for (int cash = 20; cash < 23; cash++)
            {
                s.SetInt("Cash", cash);
                s.Flush();
                Assert.Null(s.problem);
            }
        }
        Assert.False(File.Exists(MainPath + ".tmp"));
        Assert.NotEqual(UnixFileMode.UserRead, File.GetUnixFileMode(MainPath));
        using var again = new PreferencesStore(_dir);
        Assert.Equal(22, again.GetInt("Cash"));
        Assert.Contains("\"i\": 21", File.ReadAllText(MainPath + ".bak"));
    }

    [Theory]
    [InlineData("under a file")]
    [InlineData("a file")]
    [InlineData("too long")]
    public void A_folder_that_cannot_be_made_keeps_play_in_memory_and_says_why(string kind)
    {
        Directory.CreateDirectory(_dir);
        string blocker = Path.Combine(_dir, "blocker");
        File.WriteAllText(blocker, "x");
        // The folder is placed below a regular file, is itself a regular file, or has a
        // 300-character name, longer than the 255 that common file systems allow.
        string folder = kind switch
        {
            "under a file" => Path.Combine(blocker, "data"),
            "a file" => blocker,
            _ => Path.Combine(_dir, new string('d', 300), "data"),
        };
        using var s = new PreferencesStore(folder);
        // A store can also be unable to write because another copy holds the folder;
        // heldByAnotherCopy and folderProblem tell the two cases apart.
        Assert.False(s.canWrite);
        Assert.False(s.heldByAnotherCopy);
        Assert.Contains("cannot be created", s.folderProblem);
        s.SetInt("Cash", 3);
        // Flush has nowhere to write and must still return quietly, leaving the value readable in
        // memory.
        s.Flush();
        Assert.Equal(3, s.GetInt("Cash"));
    }

    [Fact]
    public void A_failed_save_is_reported_retried_and_cleared_once_it_works()
    {
        TwoSaves();
        // A folder where the backup goes makes every save fail, even as root.
        File.Delete(MainPath + ".bak");
        Directory.CreateDirectory(Path.Combine(MainPath + ".bak", "in the way"));
        using var s = new PreferencesStore(_dir);
        Debug.Clear();
        s.SetInt("Cash", 30);
        s.Flush();
        Assert.NotNull(s.saveProblem);
        Assert.Single(Debug.Lines, l => l.StartsWith("Could not save preferences", StringComparison.Ordinal));
        Assert.False(File.Exists(MainPath + ".tmp"));
        Directory.Delete(MainPath + ".bak", true);
        // Nothing calls Flush again, so the save that clears the problem has to come from the
        // store's own retry. The loop polls until then and gives up 5 seconds after the retry
        // delay.
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (s.saveProblem != null && clock.ElapsedMilliseconds < PreferencesStore.RetryDelayMs + 5000) Thread.Sleep(50);
        Assert.Null(s.saveProblem);
        Assert.Contains("Preferences saved again", Debug.Lines);
        Assert.Contains("\"i\": 30", File.ReadAllText(MainPath));
    }

    [Fact]
    public void A_write_reaches_disk_within_a_second_even_if_the_process_is_killed()
    {
        // The value is set in another process, because Kill must end it without a Dispose or a
        // final flush that would save the value anyway.
        using var p = ProbeProcess.Start("store-write-and-hang", _dir, "Cash", "1234");
        Assert.Equal("written", ProbeProcess.ReadLine(p));
        // Counted from the "written" line, this gives the promised second plus 600 ms of slack for
        // a slow machine.
        Thread.Sleep(1600);
        p.Kill();
        // The process must be gone before the store opens, or this store would be the second copy
        // on the folder.
        p.WaitForExit();
        using var s = new PreferencesStore(_dir);
        Assert.Equal(1234, s.GetInt("Cash"));
    }

    [Fact]
    public void A_second_running_copy_cannot_corrupt_the_first_ones_file()
    {
        using var first = ProbeProcess.Start("store-hold", _dir);
        // Waiting for this line makes sure the other process already holds the folder; otherwise
        // the store below could get it first.
        Assert.Equal("holding", ProbeProcess.ReadLine(first));
        using (var second = new PreferencesStore(_dir))
        {
            Assert.False(second.canWrite);
            Assert.True(second.heldByAnotherCopy);
            // Being the second copy is not reported as a problem; canWrite and heldByAnotherCopy
            // carry that news.
            Assert.Null(second.problem);
            Assert.Equal("first", second.GetString("owner"));
            second.SetString("owner", "second");
            second.Flush();
            // The second copy sees its own write in memory, while the last assertion shows that
            // its Flush never reached the file.
            Assert.Equal("second", second.GetString("owner"));
        }
        // The end of its input lets the first process finish, and the folder is free once it has
        // exited.
        first.StandardInput.Close();
        first.WaitForExit();
        using var s = new PreferencesStore(_dir);
        Assert.Equal("first", s.GetString("owner"));
    }
}
