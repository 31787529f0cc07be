/*
 * Starts the real game, sends it a signal right after the first coins and reads the saved balance
 * back from its data folder.
 */
namespace Stuntline.Game.Tests.Hosting;

public sealed class ShutdownSignalTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "stuntline-signal-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The game makes this folder, not the test. If it never did, the delete throws
        // DirectoryNotFoundException, which is an IOException and is ignored here.
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    [Theory]
    [InlineData("TERM")]
    [InlineData("INT")]
    [InlineData("HUP")]
    public void A_signal_just_after_a_reward_saves_it_and_the_game_exits_0(string signal)
    {
        // The frame limit is huge so that the signal, not the limit, ends the run.
        using var game = new GameProcess("--headless", "--scene", "1", "--frames", "100000000", "--data-dir", _dir);
        Assert.True(game.WaitForLine("Start coins: 500"), "the menu never granted its coins:\n" + game.output + game.errors);
        // Well inside the store's one-second write delay: only the signal's save can put it on disk.
        Thread.Sleep(200);
        game.Signal(signal);
        Assert.Equal(0, game.WaitForExit());
        Assert.Contains("saving and quitting", game.output);
        using var store = new PreferencesStore(_dir);
        Assert.Equal(500, store.GetInt("Cash"));
    }
}
