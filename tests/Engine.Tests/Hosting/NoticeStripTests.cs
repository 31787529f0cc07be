/*
 * Checks the text that NoticeStrip shows over the game, both for saving trouble and for lines
 * posted directly. The tests run a headless host on a temporary save folder, let some game time
 * pass and compare NoticeStrip.shownText, which is null when there is nothing to show. Log lines
 * starting with "Notice: " are counted to see that a lasting problem is announced once.
 */
namespace Stuntline.Engine.Tests.Hosting;

public sealed class NoticeStripTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "stuntline-notice-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // A folder that was never created raises a kind of IOException too, so it is let pass.
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    [Fact]
    public void A_second_copy_says_so_across_scenes()
    {
        // Must come before the host, so that the host finds the folder already taken.
        using var first = new PreferencesStore(_dir);
        using var host = new HeadlessHost(_dir);
        host.RunSeconds(1f);
        Assert.Equal("Another copy of Stuntline is running: progress in this window is not saved", NoticeStrip.shownText);
        SceneManager.ClearRegistry();
        SceneManager.Register(0, "Blank", static () => _ = new GameObject("scene object"));
        SceneManager.LoadSceneNow(0);
        host.RunSeconds(1f);
        Assert.NotNull(NoticeStrip.shownText);
        Assert.Single(Debug.Lines, l => l.StartsWith("Notice: ", StringComparison.Ordinal));
    }

    [Fact]
    public void A_failed_save_shows_once_and_goes_when_a_retry_works()
    {
        using var host = new HeadlessHost(_dir);
        // Two saves, so that writing over an existing file is also seen to raise no notice.
        PlayerPrefs.SetInt("Cash", 1);
        PlayerPrefs.Save();
        PlayerPrefs.SetInt("Cash", 2);
        PlayerPrefs.Save();
        host.RunSeconds(1f);
        Assert.Null(NoticeStrip.shownText);

        string backup = Path.Combine(_dir, PreferencesStore.FileName + ".bak");
        File.Delete(backup);
        // A folder with something in it cannot simply be replaced by a file, so the next save
        // fails.
        Directory.CreateDirectory(Path.Combine(backup, "in the way"));
        PlayerPrefs.SetInt("Cash", 3);
        PlayerPrefs.Save();
        host.RunSeconds(1f);
        Assert.StartsWith("Progress cannot be saved: ", NoticeStrip.shownText);
        host.RunSeconds(2f);
        Assert.Single(Debug.Lines, l => l.StartsWith("Notice: ", StringComparison.Ordinal));

        // With the obstacle gone nobody calls Save again; the store's own retry has to write the
        // value 3.
        Directory.Delete(backup, true);
        var clock = System.Diagnostics.Stopwatch.StartNew();
        // Waits in real time, up to the retry delay plus five seconds, and keeps stepping so the
        // strip can update.
        while (NoticeStrip.shownText != null && clock.ElapsedMilliseconds < PreferencesStore.RetryDelayMs + 5000)
        {
            Thread.Sleep(50);
            host.Step();
        }
        Assert.Null(NoticeStrip.shownText);
        Assert.Contains("\"i\": 3", File.ReadAllText(Path.Combine(_dir, PreferencesStore.FileName)));
    }

    [Fact]
    public void Posted_lines_show_once_timed_ones_go_and_a_flash_saying_the_same_hides_its_twin()
    {
        using var host = new HeadlessHost(_dir);
        NoticeStrip.Post("Kept: for good");
        NoticeStrip.Post("Timed: for two seconds", 2f);
        NoticeStrip.Post("Kept: for good");
        host.RunSeconds(1f);
        Assert.Equal("Kept: for good\nTimed: for two seconds", NoticeStrip.shownText);
        // Matches the kept line in the words after the colon, so it takes that line's place. At
        // 1.6 s the timed line is still up; at 3.6 s both it and the flash have run out and the
        // kept line returns.
        NoticeStrip.Flash("Level 3 says: for good", 1f);
        host.RunSeconds(0.6f);
        Assert.Equal("Level 3 says: for good\nTimed: for two seconds", NoticeStrip.shownText);
        host.RunSeconds(2f);
        Assert.Equal("Kept: for good", NoticeStrip.shownText);
    }
}
