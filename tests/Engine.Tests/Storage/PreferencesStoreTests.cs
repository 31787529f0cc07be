/*
 * Runs the preferences store on real files in a temporary folder that is unique to each test. Most
 * tests flush or dispose one store and then open another on the same folder, so the values they
 * read must have come from disk. Two tests use a separate probe process, because being killed and
 * being a second running copy cannot be shown within one process. Together they cover the main
 * file, its backup and which copy may write.
 */
namespace Stuntline.Engine.Tests.Storage;

public sealed class PreferencesStoreTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "stuntline-prefs-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Catching `IOException` also covers a folder that is already gone or still in use, so
        // clean-up does not fail a test that passed.
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    [Fact]
    public void Values_keep_their_type_defaults_apply_and_keys_are_exact()
    {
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
            // Keys match exactly, so a change of case or a trailing space names a different, unset
            // key and gives the default.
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
        // A backup needs a second flush: the first writes 1, and the second writes 2 and keeps the
        // file holding 1 as `.bak`.
        s.SetInt("Cash", 2);
        s.Flush();
        string path = Path.Combine(_dir, PreferencesStore.FileName);
        Assert.Contains("2", File.ReadAllText(path));
        Assert.Contains("1", File.ReadAllText(path + ".bak"));
        Assert.False(File.Exists(path + ".tmp"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_damaged_file_falls_back_to_the_backup_or_to_empty(bool withBackup)
    {
        using (var s = new PreferencesStore(_dir))
        {
            s.SetInt("Cash", 7);
            s.Flush();
            // The main file ends with 8 and the backup with 7, so the value read later tells which
            // of them was used.
            s.SetInt("Cash", 8);
            s.Flush();
        }
        string path = Path.Combine(_dir, PreferencesStore.FileName);
        string text = File.ReadAllText(path);
        // Keeping half of the text imitates a write that was cut short.
        File.WriteAllText(path, text[..(text.Length / 2)]);
        if (!withBackup) File.Delete(path + ".bak");
        // Clearing the log first means that a "damaged" line found below was written while opening
        // this store.
        Debug.Clear();
        using var again = new PreferencesStore(_dir);
        Assert.Equal(withBackup ? 7 : 0, again.GetInt("Cash"));
        Assert.Contains(Debug.Lines, l => l.Contains("damaged"));
    }

    [Fact]
    public void A_write_reaches_disk_within_a_second_even_if_the_process_is_killed()
    {
        using var p = ProbeProcess.Start("store-write-and-hang", _dir, "Cash", "1234");
        // Waiting for this line starts the clock only once the probe has made its write. Killing
        // it afterwards leaves no orderly shutdown in which the value could be saved.
        Assert.Equal("written", ProbeProcess.ReadLine(p));
        Thread.Sleep(1600);
        p.Kill();
        p.WaitForExit();
        using var s = new PreferencesStore(_dir);
        Assert.Equal(1234, s.GetInt("Cash"));
    }

    [Fact]
    public void A_second_running_copy_cannot_corrupt_the_first_ones_file()
    {
        using var first = ProbeProcess.Start("store-hold", _dir);
        // The probe must own the store before the second one opens, or the two would race for the
        // right to write.
        Assert.Equal("holding", ProbeProcess.ReadLine(first));
        using (var second = new PreferencesStore(_dir))
        {
            Assert.False(second.canWrite);
            Assert.Equal("first", second.GetString("owner"));
            // A store that cannot write still accepts changes in memory, so it reads back
            // "second", but its flush leaves the file alone and the last store below finds
            // "first".
            second.SetString("owner", "second");
            second.Flush();
            Assert.Equal("second", second.GetString("owner"));
        }
        // Closing the input tells the probe to finish, and the wait makes sure it has let go of
        // the store before it is opened again.
        first.StandardInput.Close();
        first.WaitForExit();
        using var s = new PreferencesStore(_dir);
        Assert.Equal("first", s.GetString("owner"));
    }
}
