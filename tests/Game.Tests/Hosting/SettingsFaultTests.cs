namespace Stuntline.Game.Tests.Hosting;

public sealed class SettingsFaultTests : IDisposable
{
    private readonly string _file = Path.Combine(Path.GetTempPath(), "stuntline-settings-" + Guid.NewGuid().ToString("N") + ".json");

    public void Dispose() => File.Delete(_file);

    [Theory]
    [InlineData("frontend", "{ \"storeAddress\": 5 }")]
    [InlineData("frontend", "[")]
    [InlineData("services", "{ }")]
    [InlineData("services", "")]
    public void A_bad_settings_file_is_reported_and_the_built_in_settings_are_used(string which, string content)
    {
        using var host = new HeadlessHost();
        File.WriteAllText(_file, content);
        object settings = which == "frontend" ? FrontendSettings.LoadOrBuiltIn(_file) : ServicesSettings.LoadOrBuiltIn(_file);
        Assert.NotNull(settings);
        string line = Assert.Single(Debug.Lines, l => l.StartsWith("Content fault: file " + _file, StringComparison.Ordinal));
        host.RunSeconds(1f);
        Assert.Contains(line, NoticeStrip.shownText);
    }
}
